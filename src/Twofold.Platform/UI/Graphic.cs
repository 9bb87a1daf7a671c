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

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>, alpha times the enclosing canvas groups' alpha.</summary>
    public Color DrawColor => Multiply(Color, Tint, GroupAlpha());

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

    internal float GroupAlpha()
    {
        var alpha = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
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
