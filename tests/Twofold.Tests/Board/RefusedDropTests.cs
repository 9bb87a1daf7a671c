/*
 * Plays refused drops on a small board and watches what the player sees. The constructor builds a
 * fresh, ready session for each test case, and Dispose ends it. Tests tap rods and step the
 * harness by whole frames, so every position is read at a known moment. One test follows the
 * lifted disk through shake and fall, the other follows the flash of the refusing rod and the note
 * that explains it.
 */
using Twofold.Board;
using Twofold.Screens;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class RefusedDropTests : IDisposable
{
    private readonly PlaySession _play;

    public RefusedDropTests()
    {
        // Rod 2 is full: it refuses even the 2 that would merge with its top.
        _play = new PlaySession(frameSeconds: 1f / 64f, rods: [[8], [2], [32, 16, 8, 4, 2]], schedule: PlaySession.Instant());
        _play.StepUntilReady();
    }

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(0, 1, true)] // an 8 onto a 2
    [InlineData(1, 2, true)] // onto a full rod
    [InlineData(0, 0, false)] // the source again: a cancel
    public void ARefusalShakesTheDiskBeforeItFallsBackWithTheEventsAndTheEndOfACancel(int source, int tapped, bool refused)
    {
        var rod = _play.RodById(source);
        var disk = rod.disks.Peek();
        // The resting place is read before the lift, since the final check compares against it.
        var rest = disk.OrigPosition;
        _play.Tap(rod);
        // A second is enough for the lift to end, so hover is a steady height to measure the shake
        // from.
        _play.Harness.StepSeconds(1f);
        var hover = disk.Transform.LocalPosition;
        var logged = _play.Harness.LogLines.Count;

        _play.Tap(_play.RodById(tapped));
        var sideways = 0f;
        var lowest = hover.Y;
        // Stops one frame short of the shake's length, so that no frame of the fall back is
        // sampled and the lowest point must still be the hover height.
        var shakeFrames = (int)(Disk.REFUSE_SHAKE_SECONDS / _play.Harness.FrameSeconds) - 1;
        for (var i = 0; i < shakeFrames; i++)
        {
            _play.Harness.Step();
            sideways = MathF.Max(sideways, MathF.Abs(disk.Transform.LocalPosition.X - hover.X));
            lowest = MathF.Min(lowest, disk.Transform.LocalPosition.Y);
        }

        if (refused)
        {
            Assert.InRange(sideways, 0.2f, 0.41f);
            Assert.Equal(hover.Y, lowest, 1e-4f);
        }
        else
        {
            Assert.Equal(0f, sideways);
            // A cancel has no shake, so within the same frames the disk is already well below its
            // hover height.
            Assert.True(lowest < hover.Y - 0.5f, "a cancel drops the disk at once");
        }

        _play.Harness.StepSeconds(0.7f);
        Assert.Null(Rod.SelectedRod);
        Assert.Equal(rest, disk.Transform.LocalPosition);
        Assert.Same(disk, rod.disks.Peek());
        // Only lines logged since the second tap count, with input lines left out: a refusal must
        // end in the same single deselection as a cancel.
        Assert.Equal([$"Rod {source} deselected as source"], _play.Harness.LogLines.Skip(logged).Where(l => !l.StartsWith("input", StringComparison.Ordinal)));
        Assert.Empty(_play.Harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void ARefusedRodFlashesAndTheNoteUnderTheBandSaysWhyTheFirstTimes()
    {
        var note = PlaySession.Find<RefusalNote>();
        var full = _play.RodById(2).GetComponent<RodRefusalMarks>()!;
        Assert.True(full.fullCap!.IsVisible, "a full rod shows its cap before any drop is tried");
        Assert.False(_play.RodById(0).GetComponent<RodRefusalMarks>()!.fullCap!.IsVisible);

        (int Tapped, DropRefusal Reason)[] refusals = [(1, DropRefusal.Smaller), (2, DropRefusal.Full)];
        // Runs one round more than the note is told, to see it stay empty. The two reasons
        // alternate yet each is expected the full number of times, so they are counted separately.
        for (var time = 1; time <= RefusalNote.TIMES_TOLD + 1; time++)
        {
            foreach (var (tapped, reason) in refusals)
            {
                _play.Tap(_play.RodById(0));
                _play.Harness.StepSeconds(1f);
                _play.Tap(_play.RodById(tapped));
                var marks = _play.RodById(tapped).GetComponent<RodRefusalMarks>()!;
                Assert.True(marks.IsFlashing);
                // The flash colours the pole itself and leaves its material alone, so the
                // material's colour serves as the reference during and after the flash.
                Assert.NotEqual(marks.pole!.Material.BaseColor, marks.pole.BaseColor);
                Assert.Equal(time <= RefusalNote.TIMES_TOLD ? RefusalNote.Reason(reason) : "", note.note!.Shown);
                // Outlasts both the note and the flash, so the next refusal starts from a clear
                // state with the 8 back on rod 0.
                _play.Harness.StepSeconds(HintNote.HOLD_SECONDS + 1f);
                Assert.False(marks.IsFlashing);
                Assert.Equal(marks.pole.Material.BaseColor, marks.pole.BaseColor);
            }
        }

        // A cancel on the rod itself is no refusal.
        _play.Tap(_play.RodById(0));
        _play.Tap(_play.RodById(0));
        Assert.False(_play.RodById(0).GetComponent<RodRefusalMarks>()!.IsFlashing);
    }
}
