using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The solution of Puzzle mode: a button at the right end of the HUD's tools row that asks for the way from
/// here, and the bar along the bottom that steps through it (back, the step, on, and a cross to
/// leave). Arcade has none: its board is never won.
/// </summary>
/// <remarks>A canvas of its own, laid out as the HUD's, for the reason <see cref="HudMenuButton"/> gives.</remarks>
internal static class SolutionSetup
{
    public const string NAME = "Solution";
    public const string BUTTON_NAME = "ShowSolution";
    public const string BAR_NAME = "SolutionBar";

    /// <summary>A flag, the sign for the goal: the button shows the way there.</summary>
    public const string ICON = "\u2691";

    private static readonly Vector2 BarSize = new(1040f, 180f);
    private static readonly Vector2 ArrowSize = new(150f, 130f);

    public static SolutionViewer Build(PlayRecorder recorder, HintNote? note, MovePlay play)
    {
        var root = HudBand.NewCanvas(NAME);
        root.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;
        var viewer = root.AddComponent<SolutionViewer>();
        viewer.recorder = recorder;
        viewer.note = note;
        viewer.play = play;

        var band = HudBand.NewRow(root.Transform);
        var button = HudTools.Tool(BUTTON_NAME, band.Transform, new Vector2(HudTools.SOLUTION_X, HudTools.ROW_Y), ICON);
        button.GetComponent<Button>()!.OnClick.Add(viewer.Ask);

        // The keyboard has S for it; the focus keeps to the band's own tools.
        button.AddComponent<FocusSkip>();

        var bar = UiKit.Node(BAR_NAME, root.Transform, UiKit.Bottom, BarSize, new Vector2(0f, 40f));
        UiKit.Rounded("Lip", bar.Transform, 56f, UiPalette.HudEdge, offset: new Vector2(0f, -10f));
        UiKit.Rounded("Face", bar.Transform, 56f, UiPalette.HudStrip);
        viewer.previous = Arrow("Previous", bar.Transform, -420f, "\u2039");
        viewer.next = Arrow("Next", bar.Transform, 250f, "\u203A");
        viewer.close = Arrow("Close", bar.Transform, 420f, "\u00D7");
        viewer.caption = UiKit.Label("Step", bar.Transform, UiKit.Center, new Vector2(480f, 120f), new Vector2(-85f, 0f), "", 52f, UiPalette.OnColor, bold: true);
        var captionFit = viewer.caption.SceneObject.AddComponent<TextFit>();
        captionFit.maxFontSize = 52f;
        captionFit.minFontSize = 28f;
        viewer.bar = bar;
        return viewer;
    }

    private static Button Arrow(string name, Transform bar, float x, string glyph)
    {
        var button = UiKit.PrimaryButton(name, bar, UiKit.Center, ArrowSize, new Vector2(x, 4f), glyph, UiPalette.Secondary, UiPalette.SecondaryLip);
        button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.FontSize = 96f;
        button.SceneObject.AddComponent<InteractableFade>().lockedAlpha = 0.35f;
        return button;
    }
}
