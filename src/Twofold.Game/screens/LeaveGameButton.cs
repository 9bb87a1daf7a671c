using Twofold.Board;
using Twofold.Platform.Diagnostics;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The way from the game to the menu (the HUD's menu button and the back key): an Arcade game with
/// moves in it ends when it is left, so it asks first, as a restart does; a Puzzle level keeps its
/// place in the saved progress and goes at once.
/// </summary>
public sealed class LeaveGameButton : GotoSceneUnlessDialog
{
    public static string TITLE => Tr.Get("play.leave.title");
    public static string ARCADE_MESSAGE => Tr.Get("play.leave.arcade");

    public MoveHistory? history;

    public override void LoadScene()
    {
        // The solution shown and the guide take the back key to leave them, and the board stays.
        if (UIController.IsDialogShowing() || SolutionViewer.HoldsKeys || GuideOverlay.HoldsKeys)
        {
            return;
        }

        if (GameModeSO.Load().gameMode != GameMode.Arcade || history is null || history.MovesMade == 0)
        {
            base.LoadScene();
            return;
        }

        UIHelper.ShowYesNoDialog<int>(TITLE, ARCADE_MESSAGE, OnAnswer, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    public void OnAnswer(int result)
    {
        if (result != YesNoPopup.YES)
        {
            return;
        }

        // The question is still on its way out, which the dialog check above would wait for.
        DevLog.Info("leave game");
        LoadSceneNow();
    }
}
