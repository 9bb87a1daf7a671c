/*
 * Checks that queueing a tap at a rod's screen point selects that rod, and that an unknown rod ID
 * gives null.
 */
using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class RodScreenPointTests
{
    [Fact]
    public void ARodsScreenPointTapsThatRodAndNoRodHasNone()
    {
        using var play = new PlaySession();
        play.StepUntilReady();
        Assert.Null(RodsController.RodScreenPoint(99));

        foreach (var rod in PlaySession.Data.rodList.Where(r => !r.IsEmpty))
        {
            InputSystem.QueueTap(RodsController.RodScreenPoint(rod.ID)!.Value);
            play.Harness.Step();
            Assert.Same(rod, Rod.SelectedRod);
            // The second tap cancels the selection, so the next rod in the loop is tapped with
            // nothing selected.
            InputSystem.QueueTap(RodsController.RodScreenPoint(rod.ID)!.Value);
            play.Harness.StepUntil(() => Rod.SelectedRod is null, maxFrames: 10);
        }
    }
}
