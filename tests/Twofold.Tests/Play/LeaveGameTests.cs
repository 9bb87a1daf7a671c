/*
 * Checks when leaving a game asks first: an arcade game with moves made puts up a yes/no question,
 * while an arcade game without moves or a puzzle goes straight to the menu. The tests leave by
 * Escape or the HUD's menu button, then read the active scene and the open window. Answer finds
 * the question's buttons, so it can be called only while a window is open.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class LeaveGameTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    private PlaySession Play => _play!;

    [Fact]
    public void LeavingAnArcadeGameWithMovesAsksByKeyAndByButtonAndOnlyYesLeaves()
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Play.StepUntilReady();
        Play.Move(1, 0);
        Play.Harness.StepSeconds(1f);

        Play.Press(Key.Escape);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        var question = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        Assert.Equal(LeaveGameButton.TITLE, UIExtension.GetText(question.titleText));
        Play.Harness.StepSeconds(0.6f);
        Play.Click(Answer("No"));
        Play.Harness.StepSeconds(0.6f);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.False(UIController.IsDialogShowing());

        // The same question again by the other way out; the No above must have left the game
        // running for this to be reached.
        Play.Click(SceneGraph.Find(HudMenuButton.NAME)!.GetComponentInChildren<Button>()!);
        Assert.IsType<YesNoPopup>(UIController.currentWindow);
        Play.Harness.StepSeconds(0.6f);
        Play.Click(Answer("Yes"));
        Play.Harness.StepSeconds(0.6f);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        Play.AssertNoErrors();
    }

    [Theory]
    [InlineData(GameMode.Arcade, 0)]
    [InlineData(GameMode.Puzzle, 1)]
    public void AGameWithNothingToLoseIsLeftAtOnce(GameMode mode, int moves)
    {
        _play = new PlaySession(mode: mode, rods: [[8], [4], [2]]);
        Play.StepUntilReady();
        for (var i = 0; i < moves; i++)
        {
            // One move makes [8, 2], [4] and an empty third rod, so a case with more moves would
            // need another source.
            Play.Move(2, 0);
        }

        Play.Press(Key.Escape);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        Assert.False(UIController.IsDialogShowing());
    }

    private static Button Answer(string name) =>
        UIController.currentWindow!.GetInstantiatable().Transform.Find($"{DialogShell.CardName}/{name}")!.SceneObject.GetComponent<Button>()!;
}
