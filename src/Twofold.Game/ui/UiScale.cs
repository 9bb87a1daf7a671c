using System.Numerics;
using Twofold.Platform.Rendering;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// The text and UI size picked in Settings (100 to 200 %), as far as the window has room for it. The
/// band and the dialogs grow whole, words and buttons together, so nothing in them moves onto
/// anything else; a part that already spans the window (the band on a portrait window, a dialog on a
/// narrow one) grows only until it meets the window's edge.
/// </summary>
public static class UiScale
{
    /// <summary>The size asked for, 1 to 2.</summary>
    public static float Requested => PlayerSettings.Current.TextSize / 100f;

    /// <summary>
    /// The scale that content <paramref name="content"/> big (in reference units of a canvas fitted to
    /// <paramref name="reference"/>, centred) reaches on the current window: the one asked for, held
    /// where the content would leave the window, and never below 1.
    /// </summary>
    public static float Reached(Vector2 content, Vector2 reference)
    {
        var pixels = CanvasFit.ScaleFactor(reference);
        if (content.X <= 0f || content.Y <= 0f || pixels <= 0f)
        {
            return 1f;
        }

        var room = MathF.Min(Screen.Width / (content.X * pixels), Screen.Height / (content.Y * pixels));
        return Math.Clamp(Requested, 1f, MathF.Max(1f, room));
    }
}
