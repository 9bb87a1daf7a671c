using System.Numerics;
using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// Turns the rectangles of the UI hierarchy into screen pixels. A canvas spans the window; its
/// units are those of its reference screen scaled to the window by the canvas's width/height match.
/// </summary>
public static class UiLayout
{
    /// <summary>Pixels per canvas unit for a canvas with this reference size and match on the current window.</summary>
    public static float ScaleFactor(Vector2 referenceResolution, float matchWidthOrHeight)
    {
        var w = Screen.Width / referenceResolution.X;
        var h = Screen.Height / referenceResolution.Y;
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);

        // Blending in log space keeps the scale symmetric: twice as wide and half as tall gives 1.
        return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), match));
    }

    /// <summary>
    /// Screen rectangle of <paramref name="obj"/>: its <see cref="RectTransform"/> laid out in its
    /// parents' rectangles up to the nearest canvas. An object without a rect transform covers its
    /// parent's rectangle; objects outside any canvas are laid out on a default canvas.
    /// </summary>
    public static UiRect GetScreenRect(SceneObject obj)
    {
        var f = FrameOf(obj);
        var a = f.Origin + (f.Scale * f.Min);
        var b = f.Origin + (f.Scale * (f.Min + f.Size));
        var left = MathF.Min(a.X, b.X);
        var right = MathF.Max(a.X, b.X);
        var low = MathF.Min(a.Y, b.Y);
        var high = MathF.Max(a.Y, b.Y);
        return new UiRect(left, Screen.Height - high, right - left, high - low);
    }

    /// <summary>Pixels per canvas unit at <paramref name="obj"/>, scales of the objects in between included (for font sizes).</summary>
    public static Vector2 ScreenScale(SceneObject obj) => FrameOf(obj).Scale;

    // A frame maps the element's own units (origin at its pivot) to screen pixels with y up.
    private static Frame FrameOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            return CanvasFrame(canvas.ScaleFactor);
        }

        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            return CanvasFrame(ScaleFactor(Canvas.DefaultReferenceResolution, Canvas.DefaultMatch));
        }

        var p = FrameOf(parent.SceneObject);
        if (obj.GetComponent<RectTransform>() is not { } rt)
        {
            return p;
        }

        var anchorLow = p.Min + (p.Size * rt.AnchorMin);
        var anchorHigh = p.Min + (p.Size * rt.AnchorMax);
        var size = Vector2.Max(anchorHigh - anchorLow + rt.SizeDelta, Vector2.Zero);
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, rt.Pivot) + rt.AnchoredPosition;
        var s = obj.Transform.LocalScale;
        return new Frame(p.Origin + (p.Scale * pivotAt), p.Scale * new Vector2(s.X, s.Y), -size * rt.Pivot, size);
    }

    private static Frame CanvasFrame(float scale) =>
        new(Vector2.Zero, new Vector2(scale), Vector2.Zero, new Vector2(Screen.Width, Screen.Height) / scale);

    private readonly record struct Frame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size);
}
