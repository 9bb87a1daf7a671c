using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.Scenes;

/// <summary>
/// The strip at the top of the window that belongs to the HUD: the labels stay inside it and the
/// board is framed below it, at every window size.
/// </summary>
public static class HudBand
{
    /// <summary>The band's height on the 1080 x 1920 reference screen.</summary>
    public const float HEIGHT = 300f;

    /// <summary>The band's height in pixels on the current window, scaled as the HUD's canvas is.</summary>
    public static float PixelHeight => HEIGHT * CanvasFit.ScaleFactor(Canvas.DefaultReferenceResolution);

    /// <summary>The band's bottom edge as a screen row (origin top-left); the board stays below it.</summary>
    public static float Bottom => MathF.Min(PixelHeight, Screen.Height);
}
