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

    /// <summary>
    /// How much taller the band's text rows become, in reference units, per unit of text growth
    /// beyond 1: the level over its moves, and the Arcade cards' caption over their value.
    /// </summary>
    public const float TEXT_ROWS = 170f;

    /// <summary>The tallest a band grown for its text may be, as a share of the window's height.</summary>
    private const float MaxShare = 0.36f;

    /// <summary>
    /// The part of the text size the band could not reach by growing whole (a portrait window, which
    /// it spans already): its words grow by this much more, in rows made taller for them, while its
    /// buttons keep their size. 1 where the band grew as asked.
    /// </summary>
    public static float TextGrowth
    {
        get
        {
            var reached = UiScale.Reached(Grows, Reference);
            var pixels = CanvasFit.ScaleFactor(Reference) * reached;
            if (pixels <= 0f || Screen.Height <= 0)
            {
                return 1f;
            }

            var room = 1f + (((MaxShare * Screen.Height / pixels) - HEIGHT) / TEXT_ROWS);
            return Math.Clamp(UiScale.Requested / reached, 1f, MathF.Max(1f, room));
        }
    }

    /// <summary>How far the band's rows below its text move down for the text's growth, in reference units.</summary>
    public static float Extra => TEXT_ROWS * (TextGrowth - 1f);

    /// <summary>The band's height in pixels on the current window, scaled as the HUD's canvas is (text size included).</summary>
    public static float PixelHeight => (HEIGHT + Extra) * CanvasFit.ScaleFactor(Reference) * UiScale.Reached(Grows, Reference);

    /// <summary>The band's bottom edge as a screen row (origin top-left).</summary>
    public static float Bottom => MathF.Min(PixelHeight, Screen.Height);

    /// <summary>
    /// The row below which the board is framed, as a screen row: the band's bottom edge. Every HUD
    /// button (the guide's and the solution's too) stands inside the band, so the board needs no room
    /// below it besides.
    /// </summary>
    public static float BoardTop => Bottom;

    /// <summary>
    /// The band's frame on a canvas of its own for a row of buttons (and the notes under the band): it
    /// moves down as the band's text rows grow, so the buttons stay under the words and the notes
    /// under the band.
    /// </summary>
    public static SceneObject NewRow(Transform root)
    {
        var band = UiKit.Node("Band", root, UiKit.Top, new Vector2(1080f, HEIGHT));
        var rect = band.GetComponent<RectTransform>()!;
        band.AddComponent<BandGrowth>().apply = _ => rect.AnchoredPosition = new Vector2(0f, -Extra);
        return band;
    }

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
