using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The HUD's restart: a click or R starts the level again (in Arcade a new game), after a yes/no
/// question once the player has moved. The game scene is made again, so the level is built exactly
/// as at its first start: a fresh controller, an empty queue, no flag left over from the old board.
/// </summary>
/// <remarks>Made again through the <see cref="ReloadScene"/> on the same object.</remarks>
public sealed class RestartButton : Component
{
    public static string TITLE => Tr.Get("dialog.restart.title");
    public static string PUZZLE_MESSAGE => Tr.Get("dialog.restart.puzzle");
    public static string ARCADE_MESSAGE => Tr.Get("dialog.restart.arcade");

    public MoveHistory? history;

    // From the level's completion until the next level is ready: the level is won and the win screen
    // is on its way, which a restart would skip, straight into the next level.
    private bool _won;

    public void Press()
    {
        if (UIController.IsDialogShowing() || _won)
        {
            return;
        }

        if (history is null || history.MovesMade == 0)
        {
            Restart();
            return;
        }

        var arcade = GameModeSO.Load().gameMode == GameMode.Arcade;
        UIHelper.ShowYesNoDialog<int>(TITLE, arcade ? ARCADE_MESSAGE : PUZZLE_MESSAGE, OnAnswer, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    public void OnAnswer(int result)
    {
        if (result == YesNoPopup.YES && !_won)
        {
            Restart();
        }
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.Add(Press);

    protected override void OnEnable()
    {
        LevelCompleteEvent.OnExecute += OnLevelComplete;
        LevelReadyToPlayEvent.OnExecute += OnLevelReady;
    }

    protected override void OnDisable()
    {
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
        LevelReadyToPlayEvent.OnExecute -= OnLevelReady;
    }

    protected override void Update()
    {
        if (BoardKeys.Down(Key.R))
        {
            Press();
        }
    }

    private void Restart()
    {
        DevLog.Info("restart");

        // Started again means started afresh: the game left unfinished is the one being given up.
        GameResume.Forget(GameModeSO.Load().gameMode);
        GetComponent<ReloadScene>()?.Reload();
    }

    private void OnLevelComplete(LevelCompleteEvent _) => _won = true;

    private void OnLevelReady(LevelReadyToPlayEvent _) => _won = false;
}
