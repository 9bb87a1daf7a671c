using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The strip at the top of the window that belongs to the HUD: the labels stay inside it and the
/// board is framed below it, at every window size.
/// </summary>
public static class HudBand
{
    /// <summary>The band's height in the HUD's reference units.</summary>
    public const float HEIGHT = 300f;

    /// <summary>
    /// The screen the HUD is laid out for: the reference width, and a height at which the band takes
    /// a fifth of it. A fitted canvas scales by the window's width unless the band would then take
    /// more than a fifth of its height, so a wide window gets larger labels than a dialog's scale gives.
    /// </summary>
    public static readonly Vector2 Reference = new(1080f, HEIGHT * 5f);

    /// <summary>
    /// What grows with the text size: the band's width, and a height that keeps a grown band to a
    /// little over a third of the window, so the board below keeps room to be played.
    /// </summary>
    public static readonly Vector2 Grows = new(1080f, HEIGHT / 0.36f);

    /// <summary>The band's height in pixels on the current window, scaled as the HUD's canvas is (text size included).</summary>
    public static float PixelHeight => HEIGHT * CanvasFit.ScaleFactor(Reference) * UiScale.Reached(Grows, Reference);

    /// <summary>The band's bottom edge as a screen row (origin top-left).</summary>
    public static float Bottom => MathF.Min(PixelHeight, Screen.Height);

    /// <summary>
    /// The row below which the board is framed, as a screen row: the band's bottom edge. Every HUD
    /// button (the guide's and the solution's too) stands inside the band, so the board needs no room
    /// below it besides.
    /// </summary>
    public static float BoardTop => Bottom;

    /// <summary>
    /// A canvas laid out as the HUD's, under every dialog (so the dialogs' overlay dims it with the
    /// board): the HUD and each of its buttons stand on one of their own.
    /// </summary>
    public static SceneObject NewCanvas(string name)
    {
        var root = new SceneObject(name) { Layer = RenderLayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = UiLayers.SCREENS_ID;
        canvas.SortingLayerName = UiLayers.SCREENS_NAME;
        canvas.ReferenceResolution = Reference;
        root.AddComponent<CanvasFit>().grows = Grows;
        return root;
    }
}
