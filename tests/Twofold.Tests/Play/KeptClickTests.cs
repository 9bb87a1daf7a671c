using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.UI;

namespace Twofold.Tests.Play;

/// <summary>Mouse clicks (press and release at a screen point, as the window sends them) made while a move plays, then the restart key.</summary>
public sealed class KeptClickTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(false)] // R a few frames after the clicks
    [InlineData(true)] // R in the very frame of the last click
    public void TheRestartQuestionOpensAtOnceAndForgetsClicksKeptDuringAMove(bool sameFrame)
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        _play.StepUntilReady();
        _play.Move(2, 1);
        Assert.Equal(1, PlaySession.Find<MoveHistory>().MovesMade);

        // The next move, and two clicks while it plays.
        Click(1);
        _play.Harness.Step();
        Click(0);
        _play.Harness.Step();
        Assert.False(InputSystem.WorldTapsEnabled);
        Click(1);
        _play.Harness.Step();
        Click(0);
        if (!sameFrame)
        {
            _play.Harness.Step(3);
            Assert.Equal(2, InputSystem.KeptTapCount);
        }

        _play.Press(Key.R);
        Assert.True(UIController.IsDialogShowing());
        Assert.Equal(0, InputSystem.KeptTapCount);

        _play.Harness.StepSeconds(2f);
        Assert.True(UIController.IsDialogShowing());
        Assert.True(InputSystem.WorldTapsEnabled);
        Assert.Null(Rod.SelectedRod);
        Assert.Equal([[8, 2], [4], []], PlaySession.Board());
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheGuideOpenedDuringAMoveForgetsTheClicksKeptMeanwhile()
    {
        _play = new PlaySession(rods: [[8], [4], [2]]);
        _play.StepUntilReady();
        _play.Move(2, 1);
        Click(1);
        _play.Harness.Step();
        Click(0);
        _play.Harness.Step();
        Click(1);
        _play.Harness.Step();
        Click(0);
        _play.Harness.Step();
        Assert.Equal(2, InputSystem.KeptTapCount);

        _play.Press(Key.F1);
        Assert.True(Twofold.Screens.GuideOverlay.Current!.IsShowing);
        Assert.Equal(0, InputSystem.KeptTapCount);
        _play.Harness.StepSeconds(2f);
        Assert.Null(Rod.SelectedRod);
        Assert.Equal([[8, 2], [4], []], PlaySession.Board());
        _play.AssertNoErrors();
    }

    // A press and its release at the rod's screen point, as a mouse click arrives from the window.
    private void Click(int rod)
    {
        var p = RodsController.RodScreenPoint(_play!.RodById(rod).ID)!.Value;
        InputSystem.QueuePointerDown(p);
        InputSystem.QueuePointerUp(p);
    }
}
