using Twofold.Board;
using Twofold.Events;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Tweening;
using Twofold.Rules;
using Twofold.Tests.Play;

namespace Twofold.Tests.Rules;

public sealed class ArcadeRefillTests : IDisposable
{
    private PlaySession? _play;
    private readonly List<int> _refilled = [];
    private int _floorsAdded;

    public void Dispose() => _play?.Dispose();

    // Arcade builds every floor from the first prepared level's first three rods, and refills the
    // i-th free rod with that level's rod i.
    private PlaySession Start(int[][] rods, float diskSpawnDelay = 0f, float rodEntranceDuration = 0f, float floorEntranceDuration = 0f)
    {
        var pace = PlaySession.Instant();
        pace.diskSpawnDelay = diskSpawnDelay;
        pace.rodEntranceDuration = rodEntranceDuration;
        pace.floorEntranceDuration = floorEntranceDuration;
        _play = new PlaySession(rods: rods, schedule: pace, mode: GameMode.Arcade);
        _play.StepUntilReady();
        _play.StepUntilSettled();

        // From here on every completed spawn is a refill or a new floor's rod.
        DiskInstantiateCompleteEvent.OnExecute += e => _refilled.Add(e.sender!.ID);
        AddNewFloorEvent.OnExecute += _ => _floorsAdded++;
        return _play;
    }

    private int Checks() => _play!.Harness.LogLines.Count(l => l.Contains(" is free among ", StringComparison.Ordinal));

    private void MoveAndSettle(int source, int target)
    {
        _play!.Move(source, target);
        _play.StepUntilSettled();
    }

    [Fact]
    public void SixRodsRefillTheirThreeFreeRodsUnscaledAndGrowAFloorOnTheThirdRefill()
    {
        var play = Start([[2], [2], [8], [], [], []]);
        Assert.Equal([[2], [2], [8], [2], [2], [8]], PlaySession.Board());

        // Two free rods: the check only logs.
        MoveAndSettle(0, 1);
        MoveAndSettle(3, 4);
        Assert.Equal("2 is free among 6 rods", play.Harness.LogLines.Last(l => l.Contains("is free")));
        Assert.Empty(_refilled);

        // Three free rods (0, 1, 3) get prepared rods 0, 1 and 2 as they stand.
        MoveAndSettle(1, 4);
        Assert.Equal([0, 1, 3], _refilled.Order());
        Assert.Equal([[2], [2], [8], [8], [8], [8]], PlaySession.Board());
        Assert.Equal(1, GameController.Instance!.rodFillCount);
        Assert.Equal(0, _floorsAdded);

        // The second refill, then the third, which adds the floor in the same check.
        MoveAndSettle(0, 1);
        MoveAndSettle(2, 3);
        MoveAndSettle(4, 5);
        Assert.Equal(2, GameController.Instance.rodFillCount);
        MoveAndSettle(0, 2);
        MoveAndSettle(2, 1);
        MoveAndSettle(1, 4);

        Assert.Equal(1, _floorsAdded);
        Assert.Equal(0, GameController.Instance.rodFillCount);
        Assert.Equal(3, PlaySession.Data.floorCount);
        Assert.Equal([[2], [2], [8], [16], [16], [16], [2], [2], [8]], PlaySession.Board());
        Assert.Equal(9, Checks());
        play.AssertNoErrors();
    }

    [Fact]
    public void ThreeRodsWithTwoFreeGrowAFloorAndRefillNothing()
    {
        var play = Start([[2], [2], []]);

        MoveAndSettle(0, 1);

        Assert.Equal(1, _floorsAdded);
        Assert.Equal(0, GameController.Instance!.rodFillCount);

        // Only the new floor's rods spawned; the old board kept its two free rods.
        Assert.Equal([3, 4, 5], _refilled.Order());
        Assert.Equal([[], [4], [], [2], [2], []], PlaySession.Board());
        play.AssertNoErrors();
    }

    [Fact]
    public void AThreeRodBoardCheckedWhileItsSecondFloorComesInAddsNoThirdFloor()
    {
        // The new floor takes a second to slide in; its rods join the board only once it is placed.
        var play = Start([[2], [2], []], floorEntranceDuration: 1f);
        play.Move(0, 1);
        Assert.Equal(1, _floorsAdded);

        // Still three rods on the board, two of them free, as the next move ends.
        play.Move(1, 0);
        Assert.Equal(3, PlaySession.Data.rodList.Count);
        play.StepUntilSettled();

        Assert.Equal(1, _floorsAdded);
        Assert.Equal(2, PlaySession.Data.floorCount);
        Assert.Equal([[4], [], [], [2], [2], []], PlaySession.Board());
        play.AssertNoErrors();
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(9, 10, 2)]
    [InlineData(19, 20, 4)]
    public void NineRodsRefillOnlyTheFirstThreeFreeRodsDoublingFromTheTenthRefill(int earlierRefills, int count, int factor)
    {
        var play = Start([[8, 2], [2], [], [], [], [], [], [], []]);
        GameController.Instance!.rodFillCount = earlierRefills;

        // Free after this chain: rods 1, 2, 5 and 8. Rod 5 gets prepared rod 2, which is empty.
        MoveAndSettle(1, 0);

        Assert.Equal([1, 2, 5], _refilled.Order());
        Assert.Equal(count, GameController.Instance.rodFillCount);
        var f = factor;
        Assert.Equal([[8, 4], [8 * f, 2 * f], [2 * f], [8, 2], [2], [], [8, 2], [2], []], PlaySession.Board());
        Assert.Equal(0, _floorsAdded);
        play.AssertNoErrors();
    }

    [Fact]
    public void AMoveEndAndAChainEndEachRunOneCheck()
    {
        // The game's own first level shape: a 2 on a 4, a 2, an empty rod, on each of two floors.
        var play = Start([[4, 2], [2], [], [], [], []]);

        MoveAndSettle(0, 2);
        Assert.Equal(1, Checks());

        // A chain of two merges (2 + 2, then 4 + 4) is still one check, at its end.
        MoveAndSettle(4, 3);
        Assert.Equal(2, Checks());
        Assert.Equal("2 is free among 6 rods", play.Harness.LogLines.Last(l => l.Contains("is free")));
        play.AssertNoErrors();
    }

    [Fact]
    public void ANewFloorsRodsAreNotFreeUntilTheyHaveSpawned()
    {
        // New rods take a second to slide in, and only then spawn their disks.
        var play = Start([[4, 2], [2], [8], [], [], []], rodEntranceDuration: 1f);
        GameController.Instance!.rodFillCount = 2;
        MoveAndSettle(1, 0);
        MoveAndSettle(4, 3);

        // Rods 0, 1 and 4 free: the third refill, and a floor.
        play.Move(0, 2);
        Assert.Equal(1, _floorsAdded);

        // The new floor's rods join the board empty and slide in; a chain ends meanwhile and frees rod 5.
        play.Harness.StepUntil(() => PlaySession.Data.rodList.Count == 9);
        Assert.All(PlaySession.Data.rodList.Skip(6), r => Assert.False(r.IsFree));
        var checks = Checks();
        play.Move(5, 4);
        Assert.Equal(checks + 1, Checks());
        Assert.True(PlaySession.Data.rodList.Skip(6).All(r => r.Transform.IsTweening()), "the new rods had slid in before the check");
        play.StepUntilSettled();

        // Each new rod spawned once, with its own prepared rod; rod 5 waits for two more free rods.
        Assert.Equal([[4, 2], [2], [16], [8], [16], [], [4, 2], [2], [8]], PlaySession.Board());
        play.AssertNoErrors();
    }

    [Fact]
    public void ARodStillSpawningIsNeitherASourceNorATarget()
    {
        var play = Start([[4, 2], [2], [], [], [], []], diskSpawnDelay: 0.5f);

        // The chain empties rod 1, which is refilled with [4, 2], one disk every half second.
        play.Harness.StepUntil(() => !PlaySession.Data.rodList.Any(r => r.IsSpawning));
        play.Move(1, 0);
        var spawning = play.RodById(1);
        play.Harness.StepUntil(() => spawning.DiskCount == 1);
        Assert.True(spawning.IsSpawning);

        play.Tap(spawning);
        play.Harness.Step();
        Assert.Null(Rod.SelectedRod);

        var lifted = play.RodById(4);
        play.Tap(lifted);
        play.Harness.Step();
        Assert.Same(lifted, Rod.SelectedRod);
        play.Tap(spawning);
        play.Harness.Step();
        Assert.Null(Rod.SelectedRod);

        play.StepUntilSettled();
        Assert.Equal([[8], [4, 2], [2], [4, 2], [2], []], PlaySession.Board());
        Assert.All(spawning.disks, d => Assert.True((d.OrigPosition - d.Transform.LocalPosition).Length() < 1e-3f));
        Assert.Empty(play.Harness.LinesAtOrAbove(LogLevel.Warning));

        // Once spawned it plays as any rod.
        play.Tap(spawning);
        Assert.Same(spawning, Rod.SelectedRod);
    }
}
