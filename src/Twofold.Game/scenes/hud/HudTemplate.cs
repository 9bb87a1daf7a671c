using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The HUD: a strip across the top of the window (<see cref="HudBand"/>), holding in Puzzle mode the
/// level and the best disk, and in Arcade mode the score, the best score and the combo badge. Both
/// groups are built; each removes itself in the modes it does not belong to.
/// </summary>
internal static class HudTemplate
{
    public const string NAME = "HUD";

    private static readonly Vector2 Band = new(1080f, HudBand.HEIGHT);

    // The band's left end holds the menu button (HudMenuButton.X, to -400); the labels share the
    // rest. In Arcade mode the two cards leave a gap between them whose lower part holds the restart
    // (HudTools.ARCADE_RESTART_X) and whose upper part the combo badge, held to that room however far
    // a chain swells it.
    private static readonly Vector2 CardSize = new(300f, 236f);
    private const float ScoreX = -230f;
    private const float BestX = 350f;
    private const float BadgeX = (ScoreX + BestX) / 2f;
    private const float BadgeY = 60f;
    private static readonly Vector2 BadgeSize = new(96f, 72f);
    private static readonly Vector2 BadgeRoom = new(240f, 144f);

    // The level's font, and the box its grown text rows take: from the menu button's right edge
    // (-400) to the best score's caption (from 255).
    private const float LevelFont = 84f;
    private const float GrownTextWidth = 640f;
    private const float GrownTextX = -75f;
    private static readonly Vector2 ChipSize = new(250f, 250f);

    // Bold capitals run wider than digits: the captions' fit measures by this.
    private const float CaptionCharWidth = 0.74f;
    private const float LevelCharWidth = 0.62f;

    public static HudParts Build()
    {
        var root = HudBand.NewCanvas(NAME);

        Strip(root.Transform);

        // The content keeps the reference width, centred, so a wide window spreads the strip, not the labels.
        var band = UiKit.Node("Band", root.Transform, UiKit.Top, Band);

        var puzzle = UiKit.Fill("Puzzle", band.Transform);
        RemoveIn(puzzle, GameMode.Arcade);
        var (bestDisk, moves) = BuildPuzzle(puzzle.Transform);

        // Puzzle and None play by the Puzzle rules, so the Arcade group goes in both.
        var arcade = UiKit.Fill("Arcade", band.Transform);
        RemoveIn(arcade, GameMode.Puzzle);
        RemoveIn(arcade, GameMode.None);
        var (score, best) = BuildArcade(arcade.Transform);

        // The HUD shows; it never takes a tap from the board, not even where the combo badge swells over it.
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        return new HudParts(root, puzzle, arcade, score, best, bestDisk, moves);
    }

    private static void Strip(Transform parent)
    {
        var strip = new SceneObject("Strip", parent) { Layer = RenderLayers.UI };
        var rt = strip.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = UiKit.Top;
        rt.SizeDelta = new Vector2(0f, HudBand.HEIGHT);
        strip.AddComponent<BandGrowth>().apply = _ => rt.SizeDelta = new Vector2(0f, HudBand.HEIGHT + HudBand.Extra);
        UiKit.Paint(UiKit.Fill("Edge", strip.Transform, offset: new Vector2(0f, -8f)), UiPalette.HudEdge);
        UiKit.Paint(UiKit.Fill("Face", strip.Transform), UiPalette.HudStrip);
    }

    private static (ScorePuzzleText BestDisk, Text Moves) BuildPuzzle(Transform group)
    {
        // The band's upper part, the level over the moves made: the row of tools (HudTools) takes the lower.
        var level = UiKit.Label("Level", group, UiKit.Center, new Vector2(560f, 110f), new Vector2(-50f, 94f), "", LevelFont, UiPalette.OnColor, bold: true);
        level.SceneObject.AddComponent<LevelText>();
        var moves = UiKit.Label("Moves", group, UiKit.Center, new Vector2(560f, 60f), new Vector2(-50f, 12f), "", 46f, UiPalette.HudCaption, bold: true);
        var fit = moves.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = 46f;
        fit.minFontSize = 24f;
        GrowText(level, moves, fit);

        var chip = UiKit.Node("BestDisk", group, UiKit.Center, ChipSize, new Vector2(380f, 0f));
        var caption = UiKit.Label("Caption", chip.Transform, UiKit.Top, new Vector2(250f, 56f), new Vector2(0f, 4f), Tr.Get("hud.best"), 52f, UiPalette.HudCaption, bold: true);
        var captionFit = CaptionFit(caption, 52f);
        var chipRect = chip.GetComponent<RectTransform>()!;
        var captionRect = caption.SceneObject.GetComponent<RectTransform>()!;
        chip.AddComponent<BandGrowth>().apply = g =>
        {
            // Taller by the grown caption, the coin kept at the foot.
            var grown = 56f * (g - 1f);
            chipRect.SizeDelta = ChipSize + new Vector2(0f, grown);
            chipRect.AnchoredPosition = new Vector2(380f, -grown / 2f);
            captionRect.SizeDelta = new Vector2(250f, 56f * g);
            captionFit.maxFontSize = 52f * g;
        };
        var coin = UiKit.Node("Coin", chip.Transform, UiKit.Bottom, new Vector2(180f, 180f), new Vector2(0f, 6f));
        UiKit.Rounded("Rim", coin.Transform, 90f, UiPalette.CoinRim);
        UiKit.Rounded("Face", coin.Transform, 78f, UiPalette.Coin, grow: -12f);
        var value = UiKit.Label("Value", coin.Transform, UiKit.Center, new Vector2(150f, 100f), Vector2.Zero, "0", 72f, UiPalette.CoinText, bold: true);
        value.SceneObject.AddComponent<TextFit>().maxFontSize = 72f;
        value.SceneObject.GetComponent<TextFit>()!.minFontSize = 30f;
        return (value.SceneObject.AddComponent<ScorePuzzleText>(), moves);
    }

    private static (ScoreText Score, BestScoreText Best) BuildArcade(Transform group)
    {
        var scoreValue = Card(group, "Score", ScoreX, Tr.Get("hud.score"));
        var bestValue = Card(group, "Best", BestX, Tr.Get("hud.best"));

        // Hidden until a chain starts; the multiplier rides on the badge, so it swells with it.
        // Small at rest: it is 1.4 times larger after the first merge and almost twice that after the second.
        var room = UiKit.Node("ComboRoom", group, UiKit.Center, BadgeRoom, new Vector2(BadgeX, BadgeY));
        var badge = UiKit.Node("Combo", room.Transform, UiKit.Center, BadgeSize, Vector2.Zero);
        badge.Transform.LocalScale = Vector3.Zero;
        var cap = room.AddComponent<ScaleCap>();
        cap.child = badge.Transform;
        cap.maxScale = 0.96f * MathF.Min(BadgeRoom.X / BadgeSize.X, BadgeRoom.Y / BadgeSize.Y);
        var radius = BadgeSize.Y * 0.42f;
        UiKit.Rounded("Lip", badge.Transform, radius, UiPalette.RibbonLip, offset: new Vector2(0f, -5f));
        UiKit.Rounded("Face", badge.Transform, radius, UiPalette.Ribbon);
        badge.AddComponent<ComboImage>();
        var multiplier = UiKit.Label("Multiplier", badge.Transform, UiKit.Center, BadgeSize, new Vector2(0f, 2f), "", 42f, UiPalette.OnColor, bold: true);
        multiplier.SceneObject.AddComponent<ComboText>();

        return (scoreValue.SceneObject.AddComponent<ScoreText>(), bestValue.SceneObject.AddComponent<BestScoreText>());
    }

    private static Text Card(Transform group, string name, float x, string caption)
    {
        var card = UiKit.Node(name, group, UiKit.Center, CardSize, new Vector2(x, 0f));
        UiKit.Rounded("Rim", card.Transform, 44f, UiPalette.CardRim);
        UiKit.Rounded("Face", card.Transform, 36f, UiPalette.CardFace, grow: -8f);
        var inner = CardSize.X - 40f;
        var captionText = UiKit.Label("Caption", card.Transform, UiKit.Top, new Vector2(inner, 64f), new Vector2(0f, -18f), caption, 52f, UiPalette.MutedInk, bold: true);
        var captionFit = CaptionFit(captionText, 52f);
        var value = UiKit.Label("Value", card.Transform, UiKit.Bottom, new Vector2(inner, 140f), new Vector2(0f, 16f), "0", 108f, UiPalette.Ink, bold: true);
        var fit = value.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = 108f;
        fit.minFontSize = 44f;

        // Taller for grown words, its top kept where it was: the band's taller rows are below it.
        var cardRect = card.GetComponent<RectTransform>()!;
        var captionRect = captionText.SceneObject.GetComponent<RectTransform>()!;
        var valueRect = value.SceneObject.GetComponent<RectTransform>()!;
        card.AddComponent<BandGrowth>().apply = g =>
        {
            var extra = HudBand.Extra;
            cardRect.SizeDelta = CardSize + new Vector2(0f, extra);
            cardRect.AnchoredPosition = new Vector2(x, -extra / 2f);
            captionFit.maxFontSize = 52f * g;
            captionRect.SizeDelta = new Vector2(inner, 64f * g);
            fit.maxFontSize = 108f * g;
            valueRect.SizeDelta = new Vector2(inner, 140f + extra - (64f * (g - 1f)));
        };
        return value;
    }

    // On a window the band spans already, the level and its moves grow in taller rows of their own
    // (the tools row moves down under them), and as wide as the room between the menu button and the
    // best score lets them.
    private static void GrowText(Text level, Text moves, TextFit movesFit)
    {
        var levelRect = level.SceneObject.GetComponent<RectTransform>()!;
        var levelFit = level.SceneObject.AddComponent<TextFit>();
        levelFit.charWidth = LevelCharWidth;
        levelFit.minFontSize = LevelFont;
        var movesRect = moves.SceneObject.GetComponent<RectTransform>()!;
        level.SceneObject.AddComponent<BandGrowth>().apply = g =>
        {
            var width = MathF.Min(560f * g, GrownTextWidth);
            var x = g > 1f ? GrownTextX : -50f;
            var levelHeight = 110f * g;
            var movesHeight = 60f * g;

            // From the band's centre: the level's top stays 1 unit under the band's top.
            var levelY = (HudBand.HEIGHT / 2f) - 1f - (levelHeight / 2f);
            levelRect.SizeDelta = new Vector2(width, levelHeight);
            levelRect.AnchoredPosition = new Vector2(x, levelY);
            levelFit.maxFontSize = LevelFont * g;
            movesRect.SizeDelta = new Vector2(width, movesHeight);
            movesRect.AnchoredPosition = new Vector2(x, levelY - (levelHeight / 2f) + 3f - (movesHeight / 2f));
            movesFit.maxFontSize = 46f * g;
        };
    }

    // A caption at its own size, or smaller where a grown one would run past its box.
    private static TextFit CaptionFit(Text caption, float fontSize)
    {
        var fit = caption.SceneObject.AddComponent<TextFit>();
        fit.charWidth = CaptionCharWidth;
        fit.maxFontSize = fontSize;
        fit.minFontSize = MathF.Min(fontSize, 40f);
        return fit;
    }

    private static void RemoveIn(SceneObject obj, GameMode mode) => obj.AddComponent<DestroyInMode>().modeToDestroy = mode;
}
