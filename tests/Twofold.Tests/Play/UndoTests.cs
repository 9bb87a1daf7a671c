/*
 * Tests undo and redo by playing real moves and comparing full snapshots of the disks taken before
 * and after. Disks takes a snapshot and AssertSame compares two of them, then checks that no stray
 * disk is left in the scene. The Undo and Redo helpers send the input and step the game until the
 * history has changed, the replay or restore is over and taps are taken again. Tests that expect
 * an input to be ignored press the key directly, because those helpers wait for a change that
 * would not come.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class UndoTests : IDisposable
{
    /// <summary>
    /// Nullable so that Dispose also works when a test fails before its session exists; the tests
    /// go through Play, which takes it as set.
    /// </summary>
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    private PlaySession Play => _play!;

    private static MoveHistory History => PlaySession.Find<MoveHistory>();

    [Fact]
    public void UndoAfterAMergeChainPutsBackEveryDiskItsValueOrderPlaceSizeAndColour()
    {
        // The 4 dropped on the 16, 8, 4 sets off three merges; the 32 is a value the level lacked.
        _play = new PlaySession(rods: [[16, 8, 4], [4], [2]]);
        Play.StepUntilReady();
        var before = Disks();
        // Copied to an array, since the move adds an entry to the live map and comparing the map
        // with itself would prove nothing.
        var depths = PlaySession.Data.depthMap.ToArray();

        Play.Move(1, 0);
        // 4 on 4 gives 8, 8 on 8 gives 16, and 16 on 16 gives 32, which leaves one disk on rod 0.
        Assert.Equal([[32], [], [2]], PlaySession.Board());
        Assert.Contains(32, PlaySession.Data.depthMap.Keys);

        Undo();

        AssertSame(before, Disks());
        // The entry for 32 must be gone again, and the remaining pairs must come in the same
        // order.
        Assert.Equal(depths, PlaySession.Data.depthMap.ToArray());

        // The board plays on as before: the same drop sets off the same chain.
        Play.Move(1, 0);
        Assert.Equal([[32], [], [2]], PlaySession.Board());
        Play.AssertNoErrors();
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(40, 2)]
    public void MovesAreUndoneOneByOneEachBackToTheBoardBeforeIt(int moves, int seed)
    {
        // The total is no power of two, so random play never wins the level and ends nothing.
        _play = new PlaySession(rods: [[32, 16, 8], [8, 4], [4, 2], [2], [16], []]);
        Play.StepUntilReady();
        // A fixed seed makes the same run come up each time, so a failure can be repeated.
        var random = new Random(seed);
        var boards = new List<List<DiskState>>();
        for (var i = 0; i < moves; i++)
        {
            // Taken before the move, so boards[i] is the board that undoing move i must bring
            // back.
            boards.Add(Disks());
            var (source, target) = RandomMove(random);
            Play.Move(source, target);
        }

        var undoable = moves;
        for (var i = 0; i < undoable; i++)
        {
            Undo();
            // Undo runs backwards through the list: with 12 moves, the first undo is checked
            // against boards[11] and the last against boards[0].
            AssertSame(boards[moves - 1 - i], Disks());
        }

        Assert.Equal(0, History.UndoCount);
        Assert.Equal(moves - undoable, History.MovesMade);
        // One more U with nothing left to undo must leave the first board alone. The Undo helper
        // would wait here for a count of -1.
        Press(Key.U);
        Play.Harness.StepSeconds(1f);
        AssertSame(boards[moves - undoable], Disks());
        Play.AssertNoErrors();
    }

    [Fact]
    public void RedoMakesTheUndoneMovesAgainWithTheirMergesAndEventsAndANewMoveEndsIt()
    {
        // The values add up to 92 and a merge keeps the sum, so a single power-of-two disk can't
        // be reached and no win cuts the sixteen moves short.
        _play = new PlaySession(rods: [[32, 16, 8], [8, 4], [4, 2], [2], [16], []]);
        Play.StepUntilReady();
        var merges = 0;
        var moveEnds = 0;
        DisksMergeEvent.OnExecute += _ => merges++;
        DiskMoveToTargetEndEvent.OnExecute += _ => moveEnds++;
        var random = new Random(3);
        var after = new List<(List<DiskState> Board, int Merges, int MoveEnds)>();
        for (var i = 0; i < 16; i++)
        {
            var (source, target) = RandomMove(random);
            Play.Move(source, target);
            Play.Harness.StepSeconds(0.5f);
            // The counters are running totals, so each entry holds all merges and move ends up to
            // and including its move.
            after.Add((Disks(), merges, moveEnds));
        }

        // Without enough merges in the random play, the comparison of merges below would show
        // little.
        Assert.True(merges >= 4, $"only {merges} merges in the way played");
        for (var i = 0; i < after.Count; i++)
        {
            Undo();
        }

        Assert.Equal(after.Count, History.RedoCount);
        var redoButton = Find<RedoButton>().GetComponent<Button>()!;

        // Each way in turn: Ctrl+Y, Ctrl+Shift+Z, the button. Each move plays as it did, merges included.
        for (var i = 0; i < after.Count; i++)
        {
            // Read afresh before each redo, so whatever the undos or earlier redos added to the
            // counters is left out.
            var startMerges = merges;
            var startMoveEnds = moveEnds;
            Redo(i % 3, redoButton);
            Play.Harness.StepSeconds(0.5f);
            AssertSame(after[i].Board, Disks());
            // Subtracting the previous totals gives this move's own share: totals of 2 and then 3
            // merges mean the second move must merge once. The first move has no entry before it
            // and subtracts 0.
            var (wantMerges, wantMoveEnds) = (after[i].Merges - (i == 0 ? 0 : after[i - 1].Merges), after[i].MoveEnds - (i == 0 ? 0 : after[i - 1].MoveEnds));
            Assert.Equal((wantMerges, wantMoveEnds), (merges - startMerges, moveEnds - startMoveEnds));
        }

        Assert.Equal(0, History.RedoCount);
        Assert.Equal(after.Count, History.MovesMade);
        Assert.False(redoButton.Interactable);

        // Two undone, then a move of the player's own: the way undone is gone.
        Undo();
        Undo();
        Assert.True(redoButton.Interactable);
        var (s, t) = RandomMove(random);
        Play.Move(s, t);
        Assert.Equal(0, History.RedoCount);
        // The history is checked at once, but the button is given a frame to take up the new
        // state.
        Play.Harness.Step();
        Assert.False(redoButton.Interactable);
        Play.AssertNoErrors();
    }

    [Fact]
    public void ARedoneMoveIsAMoveOfTheWayAndTheWinAfterItCounts()
    {
        // 4 | 2 | 2: merging the 2s, then the 4s, wins. The first merge undone and redone is one move
        // of the way, not two, and the win comes from the redone board.
        _play = new PlaySession(rods: [[4], [2], [2]]);
        Play.StepUntilReady();
        Play.Move(1, 2);
        Undo();
        Assert.Equal([[4], [2], [2]], PlaySession.Board());
        Redo(0, null);
        Play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled && !History.IsReplaying);
        Assert.Equal([[4], [], [4]], PlaySession.Board());
        Play.Move(2, 0);
        Play.Harness.StepUntil(() => Play.Completions.Count == 1, maxFrames: 300);
        // The two 2s make a 4, which then merges with the other 4 into 8.
        Assert.Equal(8, Play.Completions[0].LastDiskValue);
        Assert.Equal(2, LevelParMoves());
        Play.AssertNoErrors();
    }

    [Fact]
    public void NothingIsUndoneWhileAMovePlaysAndALiftedDiskIsFirstPutBack()
    {
        _play = new PlaySession(rods: [[8, 4], [2], [16]]);
        Play.StepUntilReady();
        var start = Disks();
        var button = Find<UndoButton>().GetComponent<Button>()!;
        Assert.False(button.Interactable);

        // The two taps are sent one by one so that the test can act in the middle of the move,
        // while taps are still locked.
        Play.Tap(Play.RodById(1));
        Play.Tap(Play.RodById(0));
        Assert.False(InputSystem.WorldTapsEnabled);
        Press(Key.U);
        Play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
        Play.Harness.StepSeconds(1f);
        Assert.Equal([[8, 4, 2], [], [16]], PlaySession.Board());
        // The count stays at 1 after a further second, so the early U was dropped and not kept for
        // later.
        Assert.Equal(1, History.UndoCount);
        Assert.True(button.Interactable);

        // Ctrl+Z with a disk lifted: the disk goes back down and the move before it is undone.
        Play.Tap(Play.RodById(2));
        Assert.NotNull(Rod.SelectedRod);
        // Control stays down while Z is pressed and is let go only afterwards, so the two count as
        // one shortcut.
        InputSystem.QueueKeyDown(Key.LeftControl);
        Press(Key.Z);
        InputSystem.QueueKeyUp(Key.LeftControl);
        Play.Harness.StepUntil(() => History.UndoCount == 0 && !History.IsRestoring && InputSystem.WorldTapsEnabled);
        Assert.Null(Rod.SelectedRod);
        AssertSame(start, Disks());
        Assert.False(button.Interactable);

        // The button does what the keys do.
        Play.Move(1, 0);
        Play.Click(button);
        Play.Harness.StepUntil(() => History.UndoCount == 0 && !History.IsRestoring);
        AssertSame(start, Disks());
        Play.AssertNoErrors();
    }

    [Fact]
    public void ArcadeKeepsItsMovesAndHasNoUndoButton()
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Play.StepUntilReady();
        Play.Move(1, 0);
        Play.Harness.StepSeconds(1f);
        var after = PlaySession.Board();

        Press(Key.U);
        InputSystem.QueueKeyDown(Key.LeftControl);
        Press(Key.Z);
        Play.Harness.StepSeconds(1f);

        Assert.Equal(after, PlaySession.Board());
        Assert.False(History.IsUndoable);
        Assert.Equal(0, History.UndoCount);
        // Arcade still counts the move, yet keeps nothing to undo.
        Assert.Equal(1, History.MovesMade);
        Assert.DoesNotContain(SceneGraph.Objects, o => o.IsAlive() && o.GetComponent<UndoButton>() is not null);
        Play.AssertNoErrors();
    }

    private static T Find<T>()
        where T : Component => PlaySession.Find<T>();

    private void Press(Key key) => Play.Press(key);

    // The moves the win screen counts once it has opened.
    private int LevelParMoves()
    {
        Play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        return PlaySession.Find<LevelPar>().LastLevelMoves;
    }

    /// <summary>
    /// Needs at least one move to redo, since it waits for the count to fall by one. The button is
    /// used only by the last way, so the key ways may pass null.
    /// </summary>
    private void Redo(int way, Button? button)
    {
        var count = History.RedoCount;
        switch (way)
        {
            case 0:
                InputSystem.QueueKeyDown(Key.LeftControl);
                Press(Key.Y);
                InputSystem.QueueKeyUp(Key.LeftControl);
                break;
            case 1:
                InputSystem.QueueKeyDown(Key.RightControl);
                InputSystem.QueueKeyDown(Key.LeftShift);
                Press(Key.Z);
                InputSystem.QueueKeyUp(Key.LeftShift);
                InputSystem.QueueKeyUp(Key.RightControl);
                break;
            default:
                Play.Click(button!);
                break;
        }

        Play.Harness.StepUntil(() => History.RedoCount == count - 1 && !History.IsReplaying && InputSystem.WorldTapsEnabled);
    }

    /// <summary>
    /// Needs a move to undo. The fall in the count alone isn't enough: the disks may still be on
    /// their way back, so it also waits for the restore to end and for taps to return.
    /// </summary>
    private void Undo()
    {
        var count = History.UndoCount;
        Press(Key.U);
        Play.Harness.StepUntil(() => History.UndoCount == count - 1 && !History.IsRestoring && InputSystem.WorldTapsEnabled);
    }

    // A legal move that is no mere shift of a rod's only disk to an empty rod.
    private (int Source, int Target) RandomMove(Random random)
    {
        var rods = PlaySession.Data.rodList;
        var moves = (from s in rods
                     from t in rods
                     where s != t && !s.IsEmpty && !(t.IsEmpty && s.DiskCount == 1)
                           && BoardRules.AcceptsDrop(s.disks.Peek().value, t.DiskCount, t.IsEmpty ? 0 : t.disks.Peek().value)
                     select (s.ID, t.ID)).ToList();
        // At least one move must be legal; an empty list would make the index throw.
        return moves[random.Next(moves.Count)];
    }

    /// <summary>
    /// Holds plain values and no reference to the disk, so a snapshot stays true after its disks
    /// move, merge or are destroyed.
    /// </summary>
    private readonly record struct DiskState(int Rod, int Value, int Depth, Vector3 Position, Vector3 Rest, Vector3 Scale, Color Color);

    /// <summary>
    /// Ordering by rod and listing each stack from the bottom up gives two equal boards the same
    /// sequence, so snapshots can be compared by index.
    /// </summary>
    private static List<DiskState> Disks() =>
        [.. from rod in PlaySession.Data.rodList.OrderBy(r => r.ID)
            from disk in rod.disks.Reverse()
            select new DiskState(rod.ID, disk.value, disk.depth, disk.Transform.LocalPosition, disk.OrigPosition, disk.Transform.LocalScale,
                disk.Shape!.BaseColor)];

    private static void AssertSame(List<DiskState> expected, List<DiskState> actual)
    {
        // The exact fields are compared first. Lists of different lengths fail here, so the loop
        // below can index both.
        Assert.Equal(expected.Select(d => (d.Rod, d.Value, d.Depth, d.Color)), actual.Select(d => (d.Rod, d.Value, d.Depth, d.Color)));
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position, actual[i].Position) < 1e-4f, $"disk {i}: at {actual[i].Position}, was at {expected[i].Position}");
            // The resting place is checked against where the disk stood, since a disk put back in
            // the right spot with a wrong resting place would go astray when next lifted and
            // lowered.
            Assert.True(Vector3.Distance(expected[i].Position, actual[i].Rest) < 1e-4f, $"disk {i}: rests at {actual[i].Rest}, stood at {expected[i].Position}");
            Assert.True(Vector3.Distance(expected[i].Scale, actual[i].Scale) < 1e-4f, $"disk {i}: scaled {actual[i].Scale}, was {expected[i].Scale}");
        }

        // Every disk of the board is on a stack, a child of its rod; none is left over from the undo.
        var onStacks = PlaySession.Data.rodList.SelectMany(r => r.disks.Select(d => (r, d))).ToList();
        Assert.All(onStacks, p => Assert.Same(p.r.Transform, p.d.Transform.Parent));
        // Disks already marked for destruction are left out, as they may stay in the scene for a
        // while.
        var live = SceneGraph.Objects.Count(o => o.GetComponent<Disk>() is { } d && d.IsAlive() && !o.DestroyRequested);
        Assert.Equal(onStacks.Count, live);
    }
}
