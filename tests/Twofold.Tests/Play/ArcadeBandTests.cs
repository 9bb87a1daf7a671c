/*
 * Plays Arcade in a simulated session and measures the score band on screen: whether its parts
 * stay apart and inside it, whether its words follow the text size, and when a new best appears.
 * Each test starts its own session, steps it until the board is ready, then finds HUD objects by
 * scene path and compares their screen rectangles or label texts. The paths repeat the HUD's
 * object names, so renaming an object there breaks the lookup here. The session is kept in a field
 * so that disposal ends it even when an assertion throws.
 */
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.UI;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class ArcadeBandTests(ITestOutputHelper output) : IDisposable
{
    private PlaySession? _play;

    /// <summary>
    /// The field stays null if a test fails before it has made its session, hence the conditional
    /// call.
    /// </summary>
    public void Dispose() => _play?.Dispose();

    public static TheoryData<int, int, int> Widths()
    {
        var data = new TheoryData<int, int, int>();
        // Tall, wide and very flat windows; each is paired with both ends of the text size range,
        // so ten sizes give twenty cases.
        foreach (var (w, h) in new[] { (240, 600), (300, 960), (360, 640), (540, 960), (900, 600), (1080, 1920), (1200, 500), (1920, 1080), (3840, 600), (3840, 2160) })
        {
            data.Add(w, h, GameSettings.MinTextSize);
            data.Add(w, h, GameSettings.MaxTextSize);
        }

        return data;
    }

    /// <summary>
    /// The Arcade band mid-combo with scores as long as they get: the menu button, both score cards,
    /// the restart, the guide's "?" and the swollen combo badge each keep to a place of their own inside the band.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
    public void NothingInTheArcadeBandOverlapsAnythingElseMidCombo(int width, int height, int textSize)
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        PlayerSettings.Update(s => s with { TextSize = textSize });
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        var hud = SceneGraph.Find(HudTemplate.NAME)!.Transform;
        UIExtension.SetText(hud.Find("Band/Arcade/Score/Value")!.SceneObject, "123456789");
        UIExtension.SetText(hud.Find("Band/Arcade/Best/Value")!.SceneObject, "123456789");

        // A chain of six merges swells the badge six times over.
        var rod = _play.RodById(0);
        // The merge events are scheduled by hand with only a sender, so no disk has to move. No
        // end event follows, which leaves the chain open while the band is measured.
        Simulation.Schedule<DisksMergeStartEvent>().sender = rod;
        for (var i = 0; i < 6; i++)
        {
            var merge = Simulation.Schedule<DisksMergeEvent>();
            merge.sender = rod;
            // Half a second per merge lets the badge react to each one before the next arrives.
            _play.Harness.StepSeconds(0.5f);
        }

        var parts = new Dictionary<string, UiRect>
        {
            ["menu"] = Rect(SceneGraph.Find(HudMenuButton.NAME)!.GetComponentInChildren<Button>()!.SceneObject),
            ["restart"] = Rect(SceneGraph.Find(HudTools.NAME)!.Transform.Find($"Band/Arcade/{HudTools.RESTART_NAME}")!.SceneObject),
            ["guide"] = Rect(SceneGraph.Find(GuideSetup.HUD_NAME)!.Transform.Find($"Band/Arcade/{GuideSetup.BUTTON_NAME}")!.SceneObject),
            ["score"] = Rect(hud.Find("Band/Arcade/Score")!.SceneObject),
            ["best"] = Rect(hud.Find("Band/Arcade/Best")!.SceneObject),
            ["combo"] = Rect(hud.Find("Band/Arcade/ComboRoom/Combo")!.SceneObject),
        };
        output.WriteLine($"{width}x{height} text {textSize}%: " + string.Join(", ", parts.Select(p => $"{p.Key} {p.Value}")));
        Assert.True(parts["combo"].Width > 0f, "the badge is showing");

        // Each card's caption over its value, both inside the card: their line boxes, taller than the
        // letters, may meet by a sliver, as they are laid out at 100 %.
        foreach (var card in new[] { "Score", "Best" })
        {
            // The dictionary keys are lower case, so "Score" finds the box stored under "score".
            var box = parts[card.ToLowerInvariant()];
            var caption = Rect(hud.Find($"Band/Arcade/{card}/Caption")!.SceneObject);
            var value = Rect(hud.Find($"Band/Arcade/{card}/Value")!.SceneObject);
            // The allowance scales with the card: one 100 pixels tall lets the two boxes meet by 2
            // pixels.
            Assert.True(caption.Bottom <= value.Y + (0.02f * box.Height), $"{card}: the caption at {caption} runs into the value at {value}");
            Assert.True(caption.Y >= box.Y - 0.5f && value.Bottom <= box.Bottom + 0.5f, $"{card}: caption {caption} or value {value} leaves the card at {box}");
        }

        foreach (var (name, r) in parts)
        {
            // Half a pixel of slack on every side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Right <= width + 0.5f && r.Y >= -0.5f && r.Bottom <= HudBand.Bottom + 0.5f, $"{name} at {r} leaves the band");
            foreach (var (other, o) in parts)
            {
                // Ordinal order takes each pair once and skips a part against itself: "best" is
                // checked with "combo", not the reverse, so six parts give fifteen checks.
                if (string.CompareOrdinal(name, other) < 0)
                {
                    // Boxes overlap only if they do so on both axes. The comparisons are strict,
                    // so a box ending at x = 100 and one starting there merely touch.
                    var overlaps = r.X < o.Right && o.X < r.Right && r.Y < o.Bottom && o.Y < r.Bottom;
                    Assert.False(overlaps, $"{name} at {r} overlaps {other} at {o}");
                }
            }
        }
    }

    /// <summary>On a window the band spans already, the cards grow taller for their grown words.</summary>
    [Theory]
    [InlineData(240, 600)]
    [InlineData(540, 960)]
    public void OnAPortraitWindowTheCardsWordsGrowWithTheTextSize(int width, int height)
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        (float Caption, float Value) Measure(int textSize)
        {
            PlayerSettings.Update(s => s with { TextSize = textSize });
            // The new size needs frames to reach the labels; measuring at once could read the old
            // layout.
            _play.Harness.StepSeconds(1f);
            var hud = SceneGraph.Find(HudTemplate.NAME)!.Transform;
            return (Pixels(hud.Find("Band/Arcade/Score/Caption")!.SceneObject), Pixels(hud.Find("Band/Arcade/Score/Value")!.SceneObject));
        }

        var small = Measure(GameSettings.MinTextSize);
        var large = Measure(GameSettings.MaxTextSize);
        output.WriteLine($"{width}x{height}: SCORE {small.Caption:0.0} -> {large.Caption:0.0} px, its value {small.Value:0.0} -> {large.Value:0.0} px");
        Assert.True(large.Caption >= 1.3f * small.Caption, $"the caption grows from {small.Caption:0.0} px only to {large.Caption:0.0} px");
        Assert.True(large.Value >= 1.5f * small.Value, $"the score grows from {small.Value:0.0} px only to {large.Value:0.0} px");
        _play.AssertNoErrors();
    }

    private static float Pixels(SceneObject label)
    {
        var rect = label.GetComponent<RectTransform>()!;
        // Screen height over the rect's own height is the scale from layout units to pixels: a 40
        // unit font in a rect 100 high, drawn 50 pixels high, measures 20. The label therefore
        // needs a fixed, nonzero height.
        return label.GetComponent<Text>()!.FontSize * rect.GetScreenRect().Height / rect.SizeDelta.Y;
    }

    [Fact]
    public void ANewBestShowsNoEarlierThanTheScoreThatMadeIt()
    {
        _play = new PlaySession(mode: GameMode.Arcade, rods: [[2, 4], [4], [8]]);
        _play.StepUntilReady();
        var hud = SceneGraph.Find(HudTemplate.NAME)!.Transform;
        int Shown(string card) => int.Parse(UIExtension.GetText(hud.Find($"Band/Arcade/{card}/Value")!.SceneObject)!, System.Globalization.CultureInfo.InvariantCulture);

        // Rod 1's 4 lands on the 4 topping rod 0, a single merge worth (4 + 4) x 1 = 8 points.
        _play.Tap(_play.RodById(1));
        _play.Tap(_play.RodById(0));
        var frames = 0;
        // The frame cap keeps a score that never shows from looping forever; the assertion after
        // the loop then fails on 0.
        while (Shown("Score") == 0 && frames++ < 600)
        {
            Assert.Equal(0, Shown("Best"));
            _play.Harness.Step();
        }

        // Both cards are read with no step between them, so the best must appear in the very frame
        // the score does.
        Assert.Equal(8, Shown("Score"));
        Assert.Equal(8, Shown("Best"));
        _play.AssertNoErrors();
    }

    private static UiRect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.GetScreenRect();
}
