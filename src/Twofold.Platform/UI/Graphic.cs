using System.Numerics;
using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>Something a canvas draws: a colour, a rectangle, and whether taps stop on it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a tap on this graphic stops here (and reaches a button on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a button that uses this graphic for its pressed and disabled feedback.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour as it shows on screen: <see cref="Color"/> times <see cref="Tint"/>, alpha times the enclosing canvas groups' alpha.</summary>
    public Color DrawColor => Multiply(Color, Tint, GroupAlpha());

    /// <summary>
    /// The group whose fade this graphic is drawn in: the outermost enabled canvas group up to its
    /// canvas with an alpha below 1, or null while none is fading. The backend draws the graphics of
    /// such a group together at <see cref="LayerColor"/> and blends the result once with the group's
    /// alpha, so that the overlapping parts of a fading dialog never show through one another.
    /// </summary>
    public CanvasGroup? FadeLayer
    {
        get
        {
            CanvasGroup? outermost = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.SceneObject.GetComponent<CanvasGroup>();
                if (group is not null && group.Enabled && group.Alpha < 1f)
                {
                    outermost = group;
                }

                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            return outermost;
        }
    }

    /// <summary>The colour to draw with inside its <see cref="FadeLayer"/>: as <see cref="DrawColor"/>, without the alpha the layer applies once.</summary>
    public Color LayerColor => Multiply(Color, Tint, GroupAlpha(FadeLayer));

    /// <summary>The nearest canvas at or above this graphic's object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle of this graphic's object on the screen in pixels, origin top-left.</summary>
    public UiRect GetScreenRect() => UiLayout.GetScreenRect(SceneObject);

    /// <summary>Pixels per canvas unit at this graphic, scales of the objects above it included.</summary>
    public Vector2 GetScreenScale() => UiLayout.ScreenScale(SceneObject);

    internal static Color Multiply(Color c, Color tint, float alpha) =>
        new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);

    /// <summary>Takes taps: a raycast target with no enclosing group that lets taps through.</summary>
    internal bool TakesRaycasts()
    {
        if (!RaycastTarget)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.BlocksRaycasts)
            {
                return false;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>The product of the enclosing groups' alphas, up to its canvas or, when given, up to and without <paramref name="layer"/>.</summary>
    internal float GroupAlpha(CanvasGroup? layer = null)
    {
        var alpha = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (layer is not null && ReferenceEquals(group, layer))
            {
                break;
            }

            if (group is not null && group.Enabled)
            {
                alpha *= group.Alpha;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return alpha;
    }
}
