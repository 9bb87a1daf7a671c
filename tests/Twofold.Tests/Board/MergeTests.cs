/*
 * Plays merges on a running board and checks when they happen, which disk is left and where it
 * rests. A test passes its rods to Start, which sets the step durations, records the merge events
 * in _heard and steps until the level is ready. The test then taps or moves disks and compares
 * _heard and the rods with what the durations predict. The session is kept in _play so that it is
 * disposed with the test instance.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class MergeTests : IDisposable
{
    // Binary fractions, so that every wait ends on a frame of 1/64 s exactly.
    private const float D = 0.25f;
    private const float J = 0.125f;
    private const float S = 0.0625f;
    private const float I = 0.0625f;
    private const float P = 0.125f;
    private const float M = 0.125f;
    private const float G = 0.0625f;

    private readonly List<(string What, float Tick)> _heard = [];
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AFourDroppedOnAFourOnAnEightMergesTwiceOnTheChainsTimeline(float k)
    {
        var play = Start(k, [[4], [8, 4], [2]]);
        var rod = play.RodById(1);
        // Taken before the tap, because the 8 is used up by the second merge and the final 16 must
        // stand at the same height.
        var eightBottom = MoveTests.Bottom(rod.disks.ElementAt(1));
        Disk? firstTop = null;
        // The second merge raises this event again; ??= keeps the top disk of the first.
        DisksMergeEvent.OnExecute += e => firstTop ??= e.diskTop;

        play.Tap(play.RodById(0));
        play.Tap(rod);
        var goneAt = float.NaN;
        while (!_heard.Exists(h => h.What == "end"))
        {
            Assert.False(InputSystem.WorldTapsEnabled);
            play.Harness.Step();
            if (float.IsNaN(goneAt) && firstTop is not null && !firstTop.IsAlive())
            {
                goneAt = GameTime.Time;
            }
        }

        // The loop stops in the frame that raises the end event, and taps must be on again one
        // frame later.
        play.Harness.Step();
        Assert.True(InputSystem.WorldTapsEnabled);
        Assert.Equal(["start", "merge", "merge", "end"], _heard.Select(h => h.What));
        var t0 = _heard[0].Tick;
        Assert.Equal(D, _heard[1].Tick - t0);
        // For k = 1 this is 0.25 + 0.5625 = 0.8125 s, for k = 2 it is 0.25 + 1.125 = 1.375 s. D is
        // the move before the chain and is not scaled by k.
        Assert.Equal(D + ((J + S + I + P + M + G) * k), _heard[2].Tick - t0);
        // G counts once because it lies between the two merges: 0.25 + 1.0625 = 1.3125 s for k =
        // 1.
        Assert.Equal(D + (((2 * (J + S + I + P + M)) + G) * k), _heard[3].Tick - t0);
        Assert.Equal(D + ((J + S) * k) + (I / k), goneAt - t0);

        var sixteen = Assert.Single(rod.disks);
        Assert.Equal(16, sixteen.value);
        Assert.Equal(4, PlaySession.Data.depthMap[16]);
        Assert.Equal(eightBottom, MoveTests.Bottom(sixteen), 1e-4f);
        Assert.Equal(sixteen.Transform.LocalPosition, sixteen.OrigPosition);
        Assert.Single(rod.Transform.Children, c => c.SceneObject.GetComponent<Disk>() is not null);
        play.AssertNoErrors();
    }

    [Fact]
    public void AMergeThatLandsOnALargerDiskEndsThereAndEveryDiskOnTheRodRestsAnew()
    {
        var play = Start(1f, [[4], [16, 4], []]);
        var rod = play.RodById(1);
        var sixteen = rod.disks.ElementAt(1);

        play.Move(0, 1);

        Assert.Equal(["start", "merge", "end"], _heard.Select(h => h.What));
        // The rod lists its disks from the top down, so the new 8 lies on the 16.
        Assert.Equal([8, 16], rod.disks.Select(d => d.value));
        var eight = rod.disks.Peek();
        Assert.Equal(MoveTests.Top(sixteen), MoveTests.Bottom(eight), 1e-4f);
        Assert.All(rod.disks, d => Assert.Equal(d.Transform.LocalPosition, d.OrigPosition));
        Assert.Equal(GameplayScheduleSO.Load().GetColorWithDepth(2), eight.Shape!.GetColor(Material.BaseColorProperty));
    }

    [Fact]
    public void TwoDisksAtTheLargestValueMergeIntoThatValueRatherThanWrapping()
    {
        const int max = RodDataSO.MAX_DISK_VALUE;
        var play = Start(1f, [[max], [max], []]);

        play.Move(0, 1);

        var last = Assert.Single(play.Completions);
        Assert.Equal(max, last.LastDiskValue);
        Assert.Equal([max], play.RodById(1).disks.Select(d => d.value));
        play.AssertNoErrors();
    }

    private PlaySession Start(float k, int[][] rods)
    {
        var s = PlaySession.Instant();
        (s.diskMoveToTargetDuration, s.mergeDisksMoveDuration, s.mergeDisksScaleDuration) = (D, J, S);
        (s.newDiskInstantiateDelay, s.newDiskScaleDuration, s.newDiskMoveDuration, s.mergeDisksDelay) = (I, P, M, G);
        s.mergeDelays = k;
        _play = new PlaySession(frameSeconds: 1f / 64f, rods: rods, schedule: s);
        DisksMergeStartEvent.OnExecute += e => _heard.Add(("start", e.tick));
        DisksMergeEvent.OnExecute += e => _heard.Add(("merge", e.tick));
        DisksMergeEndEvent.OnExecute += e => _heard.Add(("end", e.tick));
        _play.StepUntilReady();
        return _play;
    }
}
