using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Ends an Arcade game that cannot go on: once the board stands still with no legal move and no
/// refill on its way, the "No moves left" popup shows the score and the best, once. Play again makes
/// the game scene anew, Menu leaves for the menu; closed any other way it leaves the board to look at.
/// </summary>
/// <remarks>
/// It only watches: the Arcade rules, the score and the input stay as they are.
/// </remarks>
public sealed class ArcadeEnd : Component
{
    /// <summary>Seconds the dead board is seen before the popup comes.</summary>
    public const float PAUSE = 0.6f;

    public static string MESSAGE => Tr.Get("dialog.arcade_end.message");

    public Score? score;
    public ReloadScene? playAgain;
    public GotoScene? toMenu;

    private bool _ready;
    private float _deadFor;

    // Judged once each time the board comes to rest: values change only by a move, and a move is no rest.
    private bool? _deadAtRest;

    /// <summary>True once the popup has been opened for this game.</summary>
    public bool IsOver { get; private set; }

    public void OnAnswer(int result)
    {
        if (result == YesNoPopup.YES)
        {
            playAgain?.Reload();
        }
        else if (result == YesNoPopup.NO)
        {
            toMenu?.LoadScene();
        }
    }

    protected override void OnEnable() => LevelReadyToPlayEvent.OnExecute += OnReady;

    protected override void OnDisable() => LevelReadyToPlayEvent.OnExecute -= OnReady;

    protected override void Update()
    {
        if (!_ready || IsOver)
        {
            return;
        }

        if (!BoardMotion.Capture().IsAtRest)
        {
            _deadAtRest = null;
            _deadFor = 0f;
            return;
        }

        _deadAtRest ??= !BoardState.Capture().HasLegalMove;
        if (UIController.IsDialogShowing() || _deadAtRest == false)
        {
            _deadFor = 0f;
            return;
        }

        _deadFor += GameTime.DeltaTime;
        if (_deadFor >= PAUSE)
        {
            Open();
        }
        else
        {
            // The dead board stands still, and an idle window would sleep through the pause.
            FrameDemand.WakeAt(GameTime.Time + PAUSE - _deadFor);
        }
    }

    private void Open()
    {
        IsOver = true;

        // A game with no move left is over, not unfinished: the next Arcade start is a new game.
        GameResume.Forget(GameMode.Arcade);
        var total = score is null ? 0 : score.TotalScore;
        DevLog.Info($"no moves left with a score of {total}");
        if (AssetManager.InstantiateAsync(ArcadeEndPopup.KEY) is not { } obj)
        {
            return;
        }

        if (obj.GetComponent<ArcadeEndPopup>() is not { } popup)
        {
            DevLog.Warning($"asset \"{ArcadeEndPopup.KEY}\" has no {nameof(ArcadeEndPopup)} on its root");
            AssetManager.ReleaseInstance(obj);
            return;
        }

        popup.Type = UIType.YesNoPopup;
        var message = Tr.Format("dialog.arcade_end.message", total, Database.BestScore);
        popup.FullFill(ArcadeEndPopup.TITLE, message, OnAnswer);
        UIController.ShowDialog(popup, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    private void OnReady(LevelReadyToPlayEvent _) => _ready = true;
}
