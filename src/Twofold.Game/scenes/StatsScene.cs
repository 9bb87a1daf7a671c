/*
 * Builds the whole object tree of the screen in one pass and leaves the figures blank. Build
 * creates the root, attaches StatsScreen, then hands it the references it needs: the value labels
 * that Card returns, the ScoreChart that Chart wires up, and the back button. Captions and
 * headings are translated once, as the tree is built, while value and score labels start as empty
 * text. Positions are fixed offsets from the centre of the root or the edges of a panel, so sizes
 * and offsets have to be changed together.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The Statistics screen, reached from the menu: two cards of figures (Puzzle, Arcade), the chart of
/// the last Arcade scores, the daily puzzle's streak, and the way back to the menu.
/// </summary>
internal static class StatsScene
{
    public const string ROOT_NAME = "Statistics";
    public const string BACK_NAME = "Back";

    /// <summary>The row captions in the order of <see cref="StatsScreen.Values"/>, by card.</summary>
    public static readonly string[] PuzzleRows = ["stats.levels_won", "stats.at_par", "stats.moves", "stats.hints", "stats.undos"];
    public static readonly string[] ArcadeRows = ["stats.games", "stats.best_score", "stats.best_combo", "stats.biggest_disk", "stats.average"];
    public static readonly string[] DailyRows = ["stats.streak", "stats.best_streak", "stats.today"];

    private const float RowPitch = 66f;
    private const float CardWidth = 500f;
    private const float ChartHeight = 260f;

    public static void Build()
    {
        var root = ScreenScene.Root(ROOT_NAME);
        var t = root.Transform;
        var screen = root.AddComponent<StatsScreen>();

        ScreenScene.Title(t, "stats.title", 788f, 124f);

        // One flat list across the cards, so position is the only link between a label and its
        // figure: Puzzle takes 0 to 4, Arcade 5 to 9, Daily 10 to 12. A row added to Puzzle shifts
        // everything after it, and StatsScreen.Values must shift alike.
        var values = new List<Text>();
        values.AddRange(Card("stats.puzzle", t, new Vector2(-265f, 380f), PuzzleRows));
        values.AddRange(Card("stats.arcade", t, new Vector2(265f, 380f), ArcadeRows));
        values.AddRange(Card("stats.daily", t, new Vector2(0f, -480f), DailyRows, wide: true));
        screen.values = [.. values];
        screen.chart = Chart(t, new Vector2(0f, -75f));

        screen.back = ScreenScene.BackToMenu(BACK_NAME, t);
    }

    // A card with its heading and one caption and value per row; returns the value labels in order.
    private static IEnumerable<Text> Card(string headingKey, Transform parent, Vector2 centre, string[] rows, bool wide = false)
    {
        // The wide card spans the two narrow ones and the 30 between them: 500 + 30 + 500 = 1030,
        // which is why those are centred at -265 and 265.
        var width = wide ? 1030f : CardWidth;
        // Five rows give 110 + 330 = 440, three give 308. The centres passed by Build don't adapt,
        // so an extra row eats into the gap to the chart.
        var height = 110f + (rows.Length * RowPitch);
        var card = UiKit.Node(headingKey + "Card", parent, UiKit.Center, new Vector2(width, height), centre);
        UiKit.Rounded("Lip", card.Transform, 40f, UiPalette.SecondaryLip, offset: new Vector2(0f, -10f));
        UiKit.Rounded("Face", card.Transform, 40f, UiPalette.HudStrip);
        UiKit.Label("Heading", card.Transform, UiKit.Top, new Vector2(width - 60f, 80f), new Vector2(0f, -50f), Tr.Get(headingKey), 54f, UiPalette.Coin, bold: true);
        var labels = new List<Text>();
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -120f - (i * RowPitch);
            // Caption and value share the same box, and only their opposite alignments keep them
            // apart; a long caption can run into its value.
            var caption = UiKit.Label($"Row{i}", card.Transform, UiKit.Top, new Vector2(width - 60f, 60f), new Vector2(0f, y), Tr.Get(rows[i]), 42f, UiPalette.HudCaption);
            caption.Alignment = TextAlignment.MiddleLeft;
            var value = UiKit.Label($"Value{i}", card.Transform, UiKit.Top, new Vector2(width - 60f, 60f), new Vector2(0f, y), "", 44f, UiPalette.OnColor, bold: true);
            value.Alignment = TextAlignment.MiddleRight;
            labels.Add(value);
        }

        return labels;
    }

    // The last Arcade scores as bars on a baseline, each with its score under it.
    private static ScoreChart Chart(Transform parent, Vector2 centre)
    {
        var size = new Vector2(1030f, ChartHeight + 150f);
        var panel = UiKit.Node("ScoreChart", parent, UiKit.Center, size, centre);
        UiKit.Rounded("Lip", panel.Transform, 40f, UiPalette.SecondaryLip, offset: new Vector2(0f, -10f));
        UiKit.Rounded("Face", panel.Transform, 40f, UiPalette.HudStrip);
        UiKit.Label("Heading", panel.Transform, UiKit.Top, new Vector2(970f, 60f), new Vector2(0f, -40f), Tr.Get("stats.chart"), 40f, UiPalette.HudCaption, bold: true);
        var chart = panel.AddComponent<ScoreChart>();
        // Bars start 60 above the panel's bottom, so one 220 high ends at 280 of the panel's 410,
        // leaving the top for the heading.
        chart.fullHeight = ChartHeight - 40f;
        chart.barColor = UiPalette.Secondary;
        chart.bestColor = UiPalette.Coin;
        var count = Records.ArcadeRecord.KEPT_SCORES;
        var pitch = 960f / count;
        var baseY = 60f;
        var bars = new RectTransform[count];
        var faces = new Image[count];
        var labels = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // The half step centres each bar in its slot: with 10 slots, the pitch is 96 and x
            // runs from -432 to 432.
            var x = -480f + (pitch * (i + 0.5f));
            var bar = UiKit.Node($"Bar{i}", panel.Transform, UiKit.Bottom, new Vector2(pitch * 0.62f, 10f), new Vector2(x, baseY));
            var rt = bar.GetComponent<RectTransform>()!;
            // Pivoting on the bottom edge makes a change of height grow the bar upwards from the
            // baseline.
            rt.Pivot = new Vector2(0.5f, 0f);
            bars[i] = rt;
            faces[i] = UiKit.Rounded("Face", bar.Transform, 10f, UiPalette.Secondary);
            labels[i] = UiKit.Label("Score", bar.Transform, UiKit.Bottom, new Vector2(pitch, 40f), new Vector2(0f, -50f), "", 28f, UiPalette.HudCaption, bold: true);
        }

        UiKit.Paint(UiKit.Node("Baseline", panel.Transform, UiKit.Bottom, new Vector2(980f, 4f), new Vector2(0f, baseY - 2f)), UiPalette.HudCaption);
        // The three arrays run in parallel: index i is the same bar's rectangle, face and score
        // label.
        chart.bars = bars;
        chart.faces = faces;
        chart.labels = labels;
        chart.empty = UiKit.Label("Empty", panel.Transform, UiKit.Center, new Vector2(900f, 80f), new Vector2(0f, 0f), Tr.Get("stats.no_games"), 44f, UiPalette.HudCaption);
        return chart;
    }
}
