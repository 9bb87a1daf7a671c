/*
 * Checks how a level fills its rods: the order and timing of the disks, their heights, scale and
 * depth, and what happens to a rod without data. Start applies the spawn delays, records slot,
 * disk and completion events in _heard and steps until the level is ready, so the tests read a
 * finished record. Times are compared relative to the moment the rod was slotted.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class SpawnTests : IDisposable
{
    private const float FRAME = 0.05f;

    private readonly List<(string What, int Rod, float Tick, float At)> _heard = [];
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Fact]
    public void DisksAppearOneByOneFromTheBottomEachRestingOnTheOneBelow()
    {
        var play = Start([[8, 4, 2], [], [2, 6]], spawnDelay: 0.2f);

        var slotted = _heard.Single(h => h.What == "slotted" && h.Rod == 0).At;
        float[] spawnedAt = [.. _heard.Where(h => h.What == "disk" && h.Rod == 0).Select(h => h.Tick - slotted)];
        var completeAt = _heard.Single(h => h.What == "complete" && h.Rod == 0).Tick - slotted;
        Assert.Equal(0f, spawnedAt[0]);
        Assert.Equal(3, spawnedAt.Length);
        // A delay can end up to one frame late, and the lateness adds up. With frames of 0.05 s
        // the second disk may come at 0.2 to 0.25 s, the third at 0.4 to 0.5 s and completion at
        // 0.6 to 0.75 s.
        Assert.InRange(spawnedAt[1], 0.2f - 1e-4f, 0.2f + FRAME + 1e-4f);
        Assert.InRange(spawnedAt[2], 0.4f - 1e-4f, 0.4f + (2 * FRAME) + 1e-4f);
        Assert.InRange(completeAt, 0.6f - 1e-4f, 0.6f + (3 * FRAME) + 1e-4f);

        // A rod without values reports complete in the frame its spawning starts.
        var emptySlotted = _heard.Single(h => h.What == "slotted" && h.Rod == 1).At;
        Assert.Equal(emptySlotted, _heard.Single(h => h.What == "complete" && h.Rod == 1).Tick);

        var rod = play.RodById(0);
        // The rod lists its disks from the top down, so they are reversed to match the order of
        // the level's values.
        Disk[] bottomUp = [.. rod.disks.Reverse()];
        Assert.Equal([8, 4, 2], bottomUp.Select(d => d.value));
        Assert.Equal(rod.firstDiskPos!.LocalPosition.Y, MoveTests.Bottom(bottomUp[0]), 1e-4f);
        Assert.Equal(MoveTests.Top(bottomUp[0]), MoveTests.Bottom(bottomUp[1]), 1e-4f);
        Assert.Equal(MoveTests.Top(bottomUp[1]), MoveTests.Bottom(bottomUp[2]), 1e-4f);
        Assert.All(bottomUp, d => Assert.Equal(d.Transform.LocalPosition, d.OrigPosition));

        // Depth sets the scale from the layout's curve; a value the depth map lacks takes its largest depth.
        var layout = ObjectsPositionSO.Load();
        Assert.Equal([3, 2, 1], bottomUp.Select(d => d.depth));
        Assert.Equal(layout.EvaluteDiskScale(3), bottomUp[0].Transform.LocalScale.X, 1e-5f);
        // The 6 is the top disk of rod 2. It is not in the depth map, whose largest depth here is
        // 3, the depth of the 8.
        var six = play.RodById(2).disks.Peek();
        Assert.Equal(3, six.depth);
        play.AssertNoErrors();
    }

    [Fact]
    public void ARodWithoutRodDataStandsEmptyAndTheLevelStillBecomesReady()
    {
        // Two rods of data are given, yet rod 2 exists as well. It must log one error and still
        // report its creation complete, or the level would not become ready.
        var play = Start([[2], [2]], spawnDelay: 0f);

        var error = Assert.Single(play.Harness.LinesAtOrAbove(LogLevel.Error));
        Assert.Contains("no rod data for rod 2", error);
        var third = play.RodById(2);
        Assert.True(third.DiskCreationComplete);
        Assert.True(third.IsEmpty);

        play.Move(0, 1);
        Assert.Single(play.Completions);
    }

    private PlaySession Start(int[][] rods, float spawnDelay)
    {
        var s = PlaySession.Instant();
        s.diskSpawnDelay = spawnDelay;
        s.diskSpawnStartDelay = 0.1f;
        _play = new PlaySession(frameSeconds: FRAME, rods: rods, schedule: s);
        // Both the event's tick and the game time at which it ran are kept, as the tests measure
        // from the one to the other.
        RodSlottedEvent.OnExecute += e => _heard.Add(("slotted", e.sender!.ID, e.tick, GameTime.Time));
        DiskInstantiateEvent.OnExecute += e => _heard.Add(("disk", e.sender!.ID, e.tick, GameTime.Time));
        DiskInstantiateCompleteEvent.OnExecute += e => _heard.Add(("complete", e.sender!.ID, e.tick, GameTime.Time));
        _play.StepUntilReady();
        return _play;
    }
}
