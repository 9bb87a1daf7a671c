using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The guide to play: a card over a dim that takes every tap while it shows, on a canvas above the
/// HUD and below the dialogs, and the "?" button that opens it (under the HUD band in the game, in
/// the menu's top corner).
/// </summary>
internal static class GuideSetup
{
    public const string NAME = "Guide";
    public const string BUTTON_NAME = "GuideButton";
    public const string HUD_NAME = "GuideHud";
    public const int SORTING_ORDER = 100;

    private const float CardWidth = 940f;
    private static readonly Vector2 ButtonSize = new(110f, 110f);

    /// <param name="buttonAt">Where the "?" button's centre stands from the canvas's top centre, in reference units; null when the caller places its own (the game's stands in the HUD's row).</param>
    /// <param name="reference">The canvas's reference screen: the HUD's in the game, so the button lines up with its band.</param>
    /// <param name="play">The game scene's board play, held while the guide shows; null on the menu.</param>
    public static GuideOverlay Build(Vector2? buttonAt, Vector2 reference, bool firstStart, MovePlay? play = null)
    {
        var root = new SceneObject(NAME) { Layer = RenderLayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = UiLayers.SCREENS_ID;
        canvas.SortingLayerName = UiLayers.SCREENS_NAME;
        canvas.SortingOrder = SORTING_ORDER;
        canvas.ReferenceResolution = reference;
        root.AddComponent<CanvasFit>();
        var guide = root.AddComponent<GuideOverlay>();
        guide.firstStart = firstStart;
        guide.play = play;

        if (buttonAt is { } at)
        {
            var open = UiKit.PrimaryButton(BUTTON_NAME, root.Transform, UiKit.Top, ButtonSize, at, Tr.Get("guide.button"), UiPalette.Secondary, UiPalette.SecondaryLip);
            open.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.FontSize = 64f;
            open.OnClick.Add(() => guide.Open());

            // The keyboard has F1 for it; the focus keeps to the screen's own buttons.
            open.SceneObject.AddComponent<FocusSkip>();
        }

        // The dim fills the canvas, whatever its shape; the card stands in the middle at the dialogs' scale.
        var panel = UiKit.Fill("Panel", root.Transform);
        UiKit.Paint(panel, UiPalette.Backdrop);
        var card = UiKit.Node("Card", panel.Transform, UiKit.Center, new Vector2(CardWidth, GuideOverlay.KEYS_BOTTOM + GuideOverlay.FOOTER), new Vector2(0f, 20f));
        UiKit.Rounded("Shadow", card.Transform, 56f, UiPalette.Shadow, grow: 4f, offset: new Vector2(0f, -22f));
        UiKit.Rounded("Rim", card.Transform, 56f, UiPalette.CardRim);
        UiKit.Rounded("Face", card.Transform, 44f, UiPalette.CardFace, grow: -12f);

        // From the top: a header row (the guide's name, Skip on its right), the page's title, its small
        // board, its words; the page number and Back / Next close under the last line, whatever the page holds.
        guide.panel = panel;
        guide.card = card.GetComponent<RectTransform>();
        var heading = UiKit.Label("Heading", card.Transform, UiKit.Top, new Vector2(500f, 56f), new Vector2((-CardWidth / 2f) + 50f + 250f, -30f), Tr.Get("guide.title"), 40f, UiPalette.MutedInk, bold: true);
        heading.Alignment = TextAlignment.MiddleLeft;
        guide.skip = UiKit.PrimaryButton("Skip", card.Transform, UiKit.Top, new Vector2(280f, 76f), new Vector2((CardWidth / 2f) - 36f - 140f, -22f), Tr.Get("guide.skip"), UiPalette.SecondaryLip, UiPalette.HudEdge);
        Fit(guide.skip, 40f);
        guide.title = UiKit.Label("Title", card.Transform, UiKit.Top, new Vector2(800f, 110f), new Vector2(0f, -GuideOverlay.TITLE_TOP), "", 84f, UiPalette.Ink, bold: true);
        var titleFit = guide.title.SceneObject.AddComponent<TextFit>();
        titleFit.charWidth = 0.72f;
        titleFit.maxFontSize = 84f;
        titleFit.minFontSize = 56f;
        guide.picture = Picture(card.Transform);
        guide.body = UiKit.Label("Body", card.Transform, UiKit.Top, new Vector2(GuideOverlay.BODY_WIDTH, GuideOverlay.BODY_LINE), new Vector2(0f, -GuideOverlay.PICTURE_BOTTOM), "", GuideOverlay.BODY_FONT, UiPalette.Ink);
        guide.body.Wrap = true;
        guide.body.Alignment = TextAlignment.UpperCenter;
        guide.keys = Keys(card.Transform);
        guide.pageText = UiKit.Label("Page", card.Transform, UiKit.Top, new Vector2(300f, 56f), default, "", 42f, UiPalette.MutedInk, bold: true);
        guide.back = UiKit.PrimaryButton("Back", card.Transform, UiKit.Top, new Vector2(360f, 140f), default, Tr.Get("guide.back"), UiPalette.Secondary, UiPalette.SecondaryLip);
        guide.back.SceneObject.AddComponent<InteractableFade>().lockedAlpha = 0.35f;
        Fit(guide.back, 56f);
        guide.next = UiKit.PrimaryButton("Next", card.Transform, UiKit.Top, new Vector2(360f, 140f), default, "", UiPalette.Primary, UiPalette.PrimaryLip);
        guide.nextLabel = Fit(guide.next, 56f);
        return guide;
    }

    // Three rods on a floor and the disks a page stands on them, under the page's title.
    /// <summary>
    /// The game's "?": a button of the HUD's tools row, on a canvas laid out as the HUD's (so it grows
    /// and moves with the band), that opens <paramref name="guide"/>. In Puzzle mode it leads the row,
    /// before undo; in Arcade mode it stands beside the restart, between the score cards.
    /// </summary>
    public static void HudButton(GuideOverlay guide)
    {
        var root = HudBand.NewCanvas(HUD_NAME);
        var band = HudBand.NewRow(root.Transform);

        // Puzzle and None play by the Puzzle rules, as the tools row's groups are kept.
        var puzzle = UiKit.Fill("Puzzle", band.Transform);
        puzzle.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;
        OpenButton(puzzle.Transform, HudTools.GUIDE_X, guide);
        var arcade = UiKit.Fill("Arcade", band.Transform);
        arcade.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Puzzle;
        arcade.AddComponent<DestroyInMode>().modeToDestroy = GameMode.None;
        OpenButton(arcade.Transform, HudTools.ARCADE_GUIDE_X, guide);
    }

    private static void OpenButton(Transform group, float x, GuideOverlay guide)
    {
        var button = HudTools.Tool(BUTTON_NAME, group, new Vector2(x, HudTools.ROW_Y), Tr.Get("guide.button"));
        button.Transform.Find("Icon")!.SceneObject.GetComponent<Text>()!.FontSize = 64f;
        button.GetComponent<Button>()!.OnClick.Add(() => guide.Open());

        // The keyboard has F1 for it; the focus keeps to the band's own tools.
        button.AddComponent<FocusSkip>();
    }

    private static GuidePicture Picture(Transform card)
    {
        var area = UiKit.Node("Picture", card, UiKit.Top, new Vector2(760f, GuideOverlay.PICTURE_BOTTOM - GuideOverlay.PICTURE_TOP), new Vector2(0f, -GuideOverlay.PICTURE_TOP));
        var picture = area.AddComponent<GuidePicture>();
        picture.rodX = [-240f, 0f, 240f];
        picture.baseY = -118f;
        picture.heldY = 158f;
        UiKit.Rounded("Floor", UiKit.Node("FloorShape", area.Transform, UiKit.Center, new Vector2(760f, 26f), new Vector2(0f, -150f)).Transform, 10f, UiPalette.Secondary);
        foreach (var x in picture.rodX)
        {
            UiKit.Rounded("Rod", UiKit.Node("RodShape", area.Transform, UiKit.Center, new Vector2(16f, 240f), new Vector2(x, -20f)).Transform, 8f, UiPalette.CardRim);
        }

        const int count = 8;
        picture.disks = new RectTransform[count];
        picture.faces = new Image[count];
        picture.labels = new Text[count];
        for (var i = 0; i < count; i++)
        {
            var disk = UiKit.Node($"Disk{i}", area.Transform, UiKit.Center, new Vector2(160f, 40f));
            picture.disks[i] = disk.GetComponent<RectTransform>()!;
            UiKit.Rounded("Lip", disk.Transform, 18f, UiPalette.Shadow, offset: new Vector2(0f, -4f));
            picture.faces[i] = UiKit.Rounded("Face", disk.Transform, 18f, UiPalette.Secondary);
            picture.labels[i] = UiKit.Label("Value", disk.Transform, UiKit.Center, new Vector2(140f, 40f), new Vector2(0f, 1f), "", 30f, UiPalette.Ink, bold: true);
        }

        return picture;
    }

    // The key sheet: each key in bold on the left, what it does on the right.
    private static SceneObject Keys(Transform card)
    {
        const float pitch = (GuideOverlay.KEYS_BOTTOM - GuideOverlay.PICTURE_TOP) / GuideOverlay.KEY_ROWS;
        var keys = UiKit.Node("Keys", card, UiKit.Top, new Vector2(840f, GuideOverlay.KEYS_BOTTOM - GuideOverlay.PICTURE_TOP), new Vector2(0f, -GuideOverlay.PICTURE_TOP));
        for (var i = 0; i < GuideOverlay.KEY_ROWS; i++)
        {
            var y = ((GuideOverlay.KEY_ROWS - 1) / 2f - i) * pitch;
            var key = UiKit.Label($"Key{i}", keys.Transform, UiKit.Center, new Vector2(300f, 56f), new Vector2(-270f, y), Tr.Get($"guide.key{i}"), 40f, UiPalette.Ink, bold: true);
            key.Alignment = TextAlignment.MiddleLeft;
            var does = UiKit.Label($"Does{i}", keys.Transform, UiKit.Center, new Vector2(520f, 56f), new Vector2(160f, y), Tr.Get($"guide.key{i}.does"), 40f, UiPalette.Ink);
            does.Alignment = TextAlignment.MiddleLeft;
            var fit = does.SceneObject.AddComponent<TextFit>();
            fit.maxFontSize = 40f;
            fit.minFontSize = 26f;
        }

        return keys;
    }

    private static Text Fit(Button button, float size)
    {
        var label = button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject;
        var text = label.GetComponent<Text>()!;
        text.FontSize = size;
        var fit = label.AddComponent<TextFit>();
        fit.maxFontSize = size;
        fit.minFontSize = 26f;
        label.GetComponent<RectTransform>()!.SizeDelta = button.GetComponent<RectTransform>()!.SizeDelta - new Vector2(30f, 0f);
        return text;
    }
}
