using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.UI;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class PuzzleBandTests(ITestOutputHelper output) : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (240, 600), (300, 960), (540, 960), (600, 600), (900, 600), (1080, 1920), (1200, 500), (1920, 1080), (3840, 600), (3840, 2160) })
        {
            data.Add(w, h, GameSettings.MinTextSize);
            data.Add(w, h, GameSettings.MaxTextSize);
        }

        return data;
    }

    /// <summary>
    /// The Puzzle band with the longest move line: the menu button, the level and its moves, the six
    /// round buttons of the tools row (the guide's and the solution's among them) and the best score
    /// each keep a place of their own inside the band, and the note shown under it touches none of
    /// them: the board below needs no room for any of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryButtonOfThePuzzleBandStandsInsideItClearOfEveryOtherPart(int width, int height, int textSize)
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        PlayerSettings.Update(s => s with { TextSize = textSize });
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        var hud = SceneGraph.Find(HudTemplate.NAME)!.Transform;
        UIExtension.SetText(hud.Find("Band/Puzzle/Moves")!.SceneObject, "Moves 99999 · par 99999");

        // Once the level's name has popped in.
        _play.Harness.StepSeconds(2f);

        UiRect Button(string canvas, string path) => Rect(SceneGraph.Find(canvas)!.Transform.Find(path)!.SceneObject);
        var parts = new Dictionary<string, UiRect>
        {
            ["menu"] = Rect(SceneGraph.Find(HudMenuButton.NAME)!.GetComponentInChildren<Button>()!.SceneObject),
            ["guide"] = Button(GuideSetup.HUD_NAME, $"Band/Puzzle/{GuideSetup.BUTTON_NAME}"),
            ["undo"] = Button(HudTools.NAME, $"Band/Puzzle/{HudTools.UNDO_NAME}"),
            ["redo"] = Button(HudTools.NAME, $"Band/Puzzle/{HudTools.REDO_NAME}"),
            ["restart"] = Button(HudTools.NAME, $"Band/Puzzle/{HudTools.RESTART_NAME}"),
            ["hint"] = Button(HudHintButton.NAME, "Band/Hint"),
            ["solution"] = Button(SolutionSetup.NAME, $"Band/{SolutionSetup.BUTTON_NAME}"),
            ["level"] = Rect(hud.Find("Band/Puzzle/Level")!.SceneObject),
            ["moves"] = Rect(hud.Find("Band/Puzzle/Moves")!.SceneObject),
            ["best"] = Rect(hud.Find("Band/Puzzle/BestDisk/Caption")!.SceneObject),
            ["coin"] = Rect(hud.Find("Band/Puzzle/BestDisk/Coin")!.SceneObject),
        };
        var note = Button(HudHintButton.NAME, "Band/Note");
        output.WriteLine($"{width}x{height} text {textSize}%: band to {HudBand.Bottom:0} px; " + string.Join(", ", parts.Select(p => $"{p.Key} {p.Value}")) + $"; note {note}");

        Assert.True(note.Y >= HudBand.Bottom - 0.5f, $"the note at {note} reaches into the band ending at {HudBand.Bottom:0} px");
        foreach (var (name, r) in parts)
        {
            // The level's text box is taller than its letters and pops when a level starts: only its foot must keep to the band.
            Assert.True(r.X >= -0.5f && r.Right <= width + 0.5f && (r.Y >= -0.5f || name == "level") && r.Bottom <= HudBand.Bottom + 0.5f, $"{name} at {r} leaves the band ending at {HudBand.Bottom:0} px");
            foreach (var (other, o) in parts)
            {
                // The level over its moves is one block of text whose line boxes meet; the letters keep apart.
                if (string.CompareOrdinal(name, other) < 0 && (name, other) != ("level", "moves"))
                {
                    Assert.False(Overlaps(r, o), $"{name} at {r} overlaps {other} at {o}");
                }
            }
        }

        _play.AssertNoErrors();
    }

    /// <summary>
    /// On a window the band spans already, the band cannot grow whole: its words grow in taller rows
    /// of their own instead, and the board is framed below the taller band.
    /// </summary>
    [Theory]
    [InlineData(240, 600)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void OnAPortraitWindowTheBandsWordsGrowWithTheTextSize(int width, int height)
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        Screen.SetSize(width, height);
        (float Level, float Moves, float Best, float Band) Measure(int textSize)
        {
            PlayerSettings.Update(s => s with { TextSize = textSize });
            _play.Harness.StepSeconds(2f);
            var hud = SceneGraph.Find(HudTemplate.NAME)!.Transform;
            return (Pixels(hud.Find("Band/Puzzle/Level")!.SceneObject), Pixels(hud.Find("Band/Puzzle/Moves")!.SceneObject),
                Pixels(hud.Find("Band/Puzzle/BestDisk/Caption")!.SceneObject), HudBand.BoardTop);
        }

        _play.StepUntilReady();
        var small = Measure(GameSettings.MinTextSize);
        var large = Measure(GameSettings.MaxTextSize);
        output.WriteLine($"{width}x{height}: level {small.Level:0.0} -> {large.Level:0.0} px, moves {small.Moves:0.0} -> {large.Moves:0.0} px, BEST {small.Best:0.0} -> {large.Best:0.0} px, band {small.Band:0} -> {large.Band:0} px");

        Assert.True(large.Level >= 1.5f * small.Level, $"the level's letters grow from {small.Level:0.0} px only to {large.Level:0.0} px");
        Assert.True(large.Moves >= 1.5f * small.Moves, $"the moves' letters grow from {small.Moves:0.0} px only to {large.Moves:0.0} px");
        Assert.True(large.Best >= 1.3f * small.Best, $"the BEST caption grows from {small.Best:0.0} px only to {large.Best:0.0} px");
        Assert.True(large.Band > small.Band, "the band keeps its height for larger words");
        var camera = Camera.Main!;
        var highest = PlaySession.Data.floorList.Min(f => camera.WorldToScreenPoint(f.GetComponent<MeshRenderer>()!.WorldBounds.Max).Y);
        Assert.True(highest >= large.Band, $"a floor reaches {highest:0} px, behind the band ending at {large.Band:0} px");
        _play.AssertNoErrors();
    }

    // A label's letters in screen pixels: its font size in the canvas's units, at the canvas's scale.
    private static float Pixels(SceneObject label)
    {
        var rect = label.GetComponent<RectTransform>()!;
        return label.GetComponent<Text>()!.FontSize * rect.GetScreenRect().Height / rect.SizeDelta.Y;
    }

    private static bool Overlaps(UiRect r, UiRect o) => r.X < o.Right && o.X < r.Right && r.Y < o.Bottom && o.Y < r.Bottom;

    private static UiRect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.GetScreenRect();
}
