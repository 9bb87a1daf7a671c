/*
 * Runs each case on a small board of its own, in a PlaySession that the test creates and Dispose
 * ends. Play.Tap and Play.Press step frames themselves, so calls in a row land in successive
 * frames, while InputSystem.QueueTapOn only queues and lets two taps share a frame. The tests then
 * step until the board has caught up and compare its values, bottom first, along with the move
 * history or the kept taps.
 */
using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Tests.Play;

/// <summary>Taps that come faster than the board moves: on a disk still falling back, two in one frame, undos queued behind each other.</summary>
public sealed class QuickTapTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    private PlaySession Play => _play!;

    /// <summary>
    /// Looked up in the scene graph at each use; the lookup throws unless exactly one is alive.
    /// </summary>
    private static MoveHistory History => PlaySession.Find<MoveHistory>();

    [Theory]
    [InlineData(0)] // the 4 put back by a second tap on its own rod
    [InlineData(2)] // the 4 refused by the rod of the 2, mid-shake
    public void ADiskDroppedOnADiskStillFallingBackLandsWhereThatDiskWillRest(int secondTap)
    {
        _play = new PlaySession(rods: [[4], [2], [8, 4, 2]]);
        Play.StepUntilReady();
        var four = Play.RodById(0).disks.Peek();
        // Read before the first tap, while the 4 still lies at rest, so that it can serve as the
        // expected place later.
        var rest = four.OrigPosition;

        Play.Tap(Play.RodById(0));
        // Ten frames, a sixth of a second, let the 4 rise, so that it has a way to fall when the
        // second tap sends it back.
        Play.Harness.Step(10);
        Play.Tap(Play.RodById(secondTap));
        Play.Tap(Play.RodById(1));
        Play.Tap(Play.RodById(0));
        Play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled && PlaySession.Data.rodList.All(r => r.disks.All(d => !d.Transform.IsTweening())));

        Assert.Equal([[4, 2], [], [8, 4, 2]], PlaySession.Board());
        var two = Play.RodById(0).disks.Peek();
        // Positions are disk centres, so the 2 rests above the 4 by half the height of each.
        var landing = rest with { Y = rest.Y + four.HalfHeight + two.HalfHeight };
        AssertNear(rest, four.Transform.LocalPosition);
        AssertNear(landing, two.Transform.LocalPosition);
        // The remembered resting place must agree with where the disk lies, not just the position
        // it ended at.
        AssertNear(landing, two.OrigPosition);
        Play.AssertNoErrors();
    }

    [Fact]
    public void ATargetTapAndADeselectingTapInOneFrameMakeOneMoveThatIsOneUndo()
    {
        _play = new PlaySession(rods: [[4], [8], [2]]);
        Play.StepUntilReady();
        Play.Move(2, 0);
        Play.Tap(Play.RodById(0));

        // The 2 is lifted from rod 0 here. Both taps are queued before the single step: the first
        // drops it on rod 1, and the second, on its old rod, must neither put it back nor count as
        // a move.
        InputSystem.QueueTapOn(Play.RodById(1).SceneObject);
        InputSystem.QueueTapOn(Play.RodById(0).SceneObject);
        Play.Harness.Step();
        Play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
        Assert.Equal([[4], [8, 2], []], PlaySession.Board());
        Assert.Equal((2, 2), (History.MovesMade, History.UndoCount));

        Undo();
        Assert.Equal([[4, 2], [8], []], PlaySession.Board());
        Undo();
        Assert.Equal([[4], [8], [2]], PlaySession.Board());
        Assert.Equal((0, 0), (History.MovesMade, History.UndoCount));
        Play.AssertNoErrors();
    }

    [Fact]
    public void AnUndoWaitingBehindAnotherIsDroppedWhenTheRestartQuestionOpens()
    {
        _play = new PlaySession(rods: [[4], [8], [2]]);
        Play.StepUntilReady();
        Play.Move(2, 0);
        Play.Move(0, 1);
        // The board is now [[4], [8, 2], []]. One undo gives [[4, 2], [8], []]; a second would
        // give [[4], [8], [2]].
        var afterTwo = PlaySession.Board();

        Play.Press(Key.U);
        Play.Press(Key.U);
        Play.Press(Key.R);
        Assert.True(UIController.IsDialogShowing());
        // Long enough for the first undo to finish and for a second one, were it still waiting, to
        // show on the board.
        Play.Harness.StepSeconds(3f);

        Assert.True(UIController.IsDialogShowing());
        Assert.NotEqual(afterTwo, PlaySession.Board());
        Assert.Equal([[4, 2], [8], []], PlaySession.Board());
        Assert.Equal(1, History.UndoCount);
        Play.AssertNoErrors();
    }

    [Fact]
    public void TheNextMovesTwoTapsMadeWhileAMovePlaysArePlayedInOrderOnceItEnds()
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        Play.StepUntilReady();
        Play.Tap(Play.RodById(2));
        Play.Tap(Play.RodById(1));
        Assert.False(InputSystem.WorldTapsEnabled);

        // The next source and target while the 2 travels; a third tap is one too many and is dropped.
        Play.Tap(Play.RodById(1));
        Play.Tap(Play.RodById(0));
        Play.Tap(Play.RodById(2));
        Assert.Equal(InputSwitch.KEPT_TAPS, InputSystem.KeptTapCount);
        // The 2 counts as on rod 1 from the moment the move starts, though its disk is still
        // travelling.
        Assert.Equal([[8], [4, 2], []], PlaySession.Board());

        // Waits for the second move to be counted first: taps could be enabled for a moment
        // between the two moves, and waiting for that alone might stop too early.
        Play.Harness.StepUntil(() => History.MovesMade == 2);
        Play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
        Assert.Equal([[8, 2], [4], []], PlaySession.Board());
        Assert.Null(Rod.SelectedRod);
        Assert.Equal(0, InputSystem.KeptTapCount);
        Play.AssertNoErrors();
    }

    [Fact]
    public void TapsKeptDuringAMoveAreForgottenWhenADialogOpensMeanwhile()
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        Play.StepUntilReady();
        Play.Move(2, 1);
        Play.Tap(Play.RodById(1));
        Play.Tap(Play.RodById(0));
        // The second move is under way, so this tap and the next are kept; played later, they
        // would start by lifting the 4 from rod 1.
        Play.Tap(Play.RodById(1));
        Play.Tap(Play.RodById(0));
        Assert.Equal(2, InputSystem.KeptTapCount);

        Play.Press(Key.R);
        Assert.True(UIController.IsDialogShowing());
        Assert.Equal(0, InputSystem.KeptTapCount);
        Play.Harness.StepSeconds(2f);
        Assert.True(InputSystem.WorldTapsEnabled);
        Assert.Null(Rod.SelectedRod);
        Assert.Equal([[8, 2], [4], []], PlaySession.Board());
        Play.AssertNoErrors();
    }

    private void Undo()
    {
        // Read before the key press, so that the wait is for exactly one entry fewer. Waiting for
        // the restore to end and taps to return as well lets the next undo start on a still board.
        var count = History.UndoCount;
        Play.Press(Key.U);
        Play.Harness.StepUntil(() => History.UndoCount == count - 1 && !History.IsRestoring && InputSystem.WorldTapsEnabled);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"at {actual}, expected {expected}");
}
