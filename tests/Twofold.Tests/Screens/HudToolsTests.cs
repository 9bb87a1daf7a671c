/*
 * Lays out the HUD at several window sizes in Puzzle and Arcade mode, then compares the screen
 * rectangles of the tool buttons, the menu button and the HUD's texts. The test data names the
 * tools a mode must show, in order, and the geometry checks then run over those buttons plus the
 * menu's. Rectangles are measured after the level is ready and one more second has passed.
 */
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Play;

namespace Twofold.Tests.Screens;

public sealed class HudToolsTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(GameMode.Puzzle, 540, 960, new[] { HudTools.UNDO_NAME, HudTools.REDO_NAME, HudTools.RESTART_NAME })]
    [InlineData(GameMode.Arcade, 540, 960, new[] { HudTools.RESTART_NAME })]
    [InlineData(GameMode.Puzzle, 240, 320, new[] { HudTools.UNDO_NAME, HudTools.REDO_NAME, HudTools.RESTART_NAME })]
    [InlineData(GameMode.Arcade, 240, 320, new[] { HudTools.RESTART_NAME })]
    [InlineData(GameMode.Puzzle, 1920, 1080, new[] { HudTools.UNDO_NAME, HudTools.REDO_NAME, HudTools.RESTART_NAME })]
    [InlineData(GameMode.Arcade, 300, 960, new[] { HudTools.RESTART_NAME })]
    public void TheToolsSitInTheBandClearOfTheLabelsTheMenuButtonAndEachOther(GameMode mode, int width, int height, string[] tools)
    {
        _play = new PlaySession(mode: mode);
        // Set before the session is stepped ready, so the HUD is measured at this size.
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(1f);

        var shown = Buttons(HudTools.NAME);
        Assert.Equal(tools, shown.Select(b => b.SceneObject.Name));
        var rects = shown.Concat(Buttons(HudMenuButton.NAME)).Select(b => (b.SceneObject.Name, Rect: b.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        foreach (var (name, r) in rects)
        {
            // The right and bottom edges may run over by half a pixel, while the left and top
            // edges get no tolerance.
            Assert.True(r.X >= 0f && r.Right <= width + 0.5f && r.Y >= 0f && r.Bottom <= HudBand.Bottom + 0.5f, $"{name} at {r} leaves the band of {HudBand.Bottom:0} px");
            foreach (var (other, o) in rects.Where(p => p.Name != name))
            {
                Assert.False(Overlap(r, o), $"{name} at {r} overlaps {other} at {o}");
            }

            // Empty labels draw nothing, so a button may lie over their rectangles.
            foreach (var text in SceneGraph.Find(HudTemplate.NAME)!.GetComponentsInChildren<Text>().Where(t => t.DisplayText.Length > 0))
            {
                Assert.False(Overlap(r, text.GetScreenRect()), $"{name} at {r} runs over {text.SceneObject.Name} at {text.GetScreenRect()}");
            }
        }

        // In Puzzle mode the row keeps its fourth place free for a hint, still in the band and clear of the best disk.
        if (mode == GameMode.Puzzle)
        {
            var redo = rects.Single(p => p.Name == HudTools.REDO_NAME).Rect;
            var restart = rects.Single(p => p.Name == HudTools.RESTART_NAME).Rect;
            // Repeats the row's spacing once more: with redo at X 100 and restart at 140, the free
            // place starts at 180 and has restart's size.
            var hint = restart with { X = restart.X + (restart.X - redo.X) };
            Assert.DoesNotContain(rects, p => Overlap(p.Rect, hint));
            Assert.True(hint.Right <= SceneGraph.Find("BestDisk")!.GetComponent<RectTransform>()!.GetScreenRect().X);
        }

        _play.AssertNoErrors();
    }

    /// <summary>
    /// A button already marked for destruction can still be in the graph, so it is left out of the
    /// count and the overlap checks.
    /// </summary>
    private static List<Button> Buttons(string canvas) =>
        [.. SceneGraph.Find(canvas)!.GetComponentsInChildren<Button>().Where(b => b.IsAlive() && !b.SceneObject.DestroyRequested)];

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 50 and one starting at 50 gives false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
