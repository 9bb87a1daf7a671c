/*
 * Measures the bytes the game allocates on the test's thread while a board idles and while disks
 * move and merge. Each test starts a PlaySession, waits until the board is ready, and takes the
 * difference of the thread's allocation counter around the frames or moves in question. Warm-up
 * comes before the idle measurements, because they demand exactly zero.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Rules;
using Twofold.Scenes;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class AllocationTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Each test makes its own session with its own settings, so this is null until then and
    /// Dispose has to allow for it.
    /// </summary>
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(GameMode.Puzzle)]
    [InlineData(GameMode.Arcade)]
    public void AReadyBoardWithItsHudAllocatesNothingPerIdleFrame(GameMode mode)
    {
        // The level label's punch plays over the first of these frames.
        _play = new PlaySession(LogLevel.Warning, mode: mode);
        _play.StepUntilReady();
        _play.Harness.Step(10);
        // Without this check, a missing HUD would leave a bare board to pass the test.
        Assert.NotNull(SceneGraph.Find(HudTemplate.NAME));

        var before = GC.GetAllocatedBytesForCurrentThread();
        _play.Harness.Step(300);
        // The difference is taken before asserting, so that the assertion's own allocations are
        // not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASelectedRodWithItsMarkerAndBackdropAllocatesNothingPerIdleFrame()
    {
        _play = new PlaySession(LogLevel.Warning);
        _play.StepUntilReady();
        var rod = PlaySession.Data.rodList.First(r => !r.IsEmpty);
        _play.Tap(rod);
        Assert.NotNull(rod._effect!.Marker);

        // The marker's first second fills its particles; from then on it only recycles them.
        _play.Harness.StepSeconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _play.Harness.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the marker was still emitting; a marker that had died out would make zero
        // bytes meaningless.
        Assert.True(rod._effect.Marker!.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MovesAndMergeChainsStayWithinAFewKilobytes()
    {
        // Rod 0's 2 goes back and forth to the empty rod 2; rod 3's 4 falls on the 4 over the 8 on rod 4.
        _play = new PlaySession(LogLevel.Warning, rods: [[2], [], [], [4], [8, 4], []]);
        _play.StepUntilReady();

        var moves = new long[4];
        for (var i = 0; i < moves.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Even moves go out and odd ones come back, so after four the 2 is on rod 0 again.
            if (i % 2 == 0)
            {
                _play.Move(0, 2);
            }
            else
            {
                _play.Move(2, 0);
            }

            moves[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var chainBefore = GC.GetAllocatedBytesForCurrentThread();
        _play.Move(3, 4);
        var chain = GC.GetAllocatedBytesForCurrentThread() - chainBefore;

        output.WriteLine($"bytes per move (first to last): {string.Join(", ", moves)}; bytes for a chain of two merges (first of the run): {chain}");
        // 4 on 4 makes 8, which merges with the 8 below into 16: the two merges being measured.
        Assert.Equal([16], _play.RodById(4).disks.Select(d => d.value));
        Assert.Equal([2], _play.RodById(0).disks.Select(d => d.value));
        // The first move is reported but not held to the limit, as one-time costs fall on it. The
        // chain is also the first of its run, but it is checked, against a wider limit.
        Assert.All(moves[1..], m => Assert.InRange(m, 0, 16_384));
        Assert.InRange(chain, 0, 65_536);
    }
}
