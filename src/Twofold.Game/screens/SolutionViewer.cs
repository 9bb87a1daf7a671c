using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Rules;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Shows the solver's shortest way to win, move by move, on the board itself: from the board as it
/// stands (asked from the HUD, behind a question, and the level then counts as solved with help), or
/// after a win from the level's first board. Right and Left (or the bar's arrows) step on and back,
/// Escape (or the bar's cross) leaves and puts the board back as it was. No move is made: the board
/// is only shown the way an undo shows it, and no rule hears of it.
/// </summary>
public sealed class SolutionViewer : Component
{
    public const Key KEY = Key.S;

    /// <summary>The bar shown while stepping: its caption and its buttons.</summary>
    public SceneObject? bar;
    public Text? caption;
    public Button? previous;
    public Button? next;
    public Button? close;

    public HintNote? note;
    public PlayRecorder? recorder;

    /// <summary>The board's "something plays" state, held while the way is shown: no undo, redo or hint acts on a board shown this way.</summary>
    public MovePlay? play;

    private readonly List<BoardState> _states = [];
    private SolveRequest? _request;
    private BoardState? _original;
    private BoardRestore? _restore;
    private float _settleAt;
    private bool _tapsBefore;
    private bool _playingBefore;
    private bool _afterWin;
    private bool _leaving;
    private bool _asked;
    private static int _closedFrame = -1;

    static SolutionViewer() => ProcessState.Register(() =>
    {
        Instance = null;
        _closedFrame = -1;
    });

    /// <summary>The game scene's viewer, for the win screen's button; null outside the game scene.</summary>
    public static SolutionViewer? Instance { get; private set; }

    /// <summary>Whether the keys (the back key, the arrows, the rod keys) are the viewer's in this frame: while it shows, and in the frame it left.</summary>
    public static bool HoldsKeys => (Instance is { } v && (v.IsShowing || v.IsPending)) || _closedFrame == GameTime.FrameCount;

    public bool IsShowing { get; private set; }

    /// <summary>The solver has been asked and has not answered yet.</summary>
    public bool IsPending => _request is not null;

    /// <summary>The board shown, from 0 (where the way starts) to <see cref="Steps"/> (won).</summary>
    public int Step { get; private set; }

    public int Steps => Math.Max(0, _states.Count - 1);

    /// <summary>From the HUD: asks first, as the way shown counts the level as solved with help; nothing in Arcade or while the board moves.</summary>
    public void Ask()
    {
        if (GameModeSO.Load().gameMode == GameMode.Arcade || IsShowing || IsPending || _asked || UIController.IsDialogShowing() || !BoardState.Capture().IsAtRest || !InputSystem.WorldTapsEnabled)
        {
            return;
        }

        _asked = true;
        UIHelper.ShowYesNoDialog<int>(Tr.Get("solution.title"), Tr.Get("solution.question"), OnAnswer, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    public void OnAnswer(int result)
    {
        _asked = false;
        if (result != YesNoPopup.YES)
        {
            return;
        }

        recorder?.SolutionShown();
        Begin(BoardState.Capture(), afterWin: false);
    }

    /// <summary>From the win screen: closes it, shows the way from the level's first board, and opens it again when left.</summary>
    public void ShowAfterWin(IUserInterface win)
    {
        var data = LevelDataSO.Load();
        if (IsShowing || IsPending || data.levelData is null)
        {
            return;
        }

        win.Close();
        DropGoneDisks(data);
        var first = new BoardState(BoardState.Of(data.levelData).Rods, data.floorCount, data.depthMap);
        Begin(first, afterWin: true);
    }

    /// <summary>One move on; at the win it stays.</summary>
    public void StepForward() => GoTo(Step + 1);

    public void StepBack() => GoTo(Step - 1);

    /// <summary>Leaves the way and puts the board back as it was.</summary>
    public void Leave()
    {
        if (!IsShowing || _leaving)
        {
            return;
        }

        _leaving = true;
        Restore(_original!);
    }

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        _request?.Cancel();
        _request = null;
    }

    protected override void Start()
    {
        bar?.SetActive(false);
        previous?.OnClick.Add(StepBack);
        next?.OnClick.Add(StepForward);
        close?.OnClick.Add(Leave);
    }

    protected override void Update()
    {
        if (_request is { } request)
        {
            Poll(request);
            return;
        }

        if (!IsShowing && BoardKeys.Down(KEY))
        {
            Ask();
        }

        if (_restore is not null && GameTime.Time >= _settleAt)
        {
            Settle();
        }

        if (!IsShowing || _leaving)
        {
            return;
        }

        if (InputSystem.GetKeyDown(Key.Right))
        {
            StepForward();
        }
        else if (InputSystem.GetKeyDown(Key.Left))
        {
            StepBack();
        }
        else if (InputSystem.IsBackPressed)
        {
            Leave();
        }
    }

    private void Begin(BoardState first, bool afterWin)
    {
        _afterWin = afterWin;
        _original = BoardState.Capture();
        _tapsBefore = InputSystem.WorldTapsEnabled;
        _playingBefore = MovePlay.IsPlaying;
        InputSystem.WorldTapsEnabled = false;
        play?.Begin();
        _states.Clear();
        _states.Add(first);
        _request = SolveService.Request(first);
        DevLog.Info("solution asked");

        // A long board can take the solver a moment: the note says it is on its way.
        if (!_request.IsDone)
        {
            note?.Show(Tr.Get("hint.looking"), untilHidden: true);
        }
    }

    private void Poll(SolveRequest request)
    {
        if (!request.IsDone)
        {
            return;
        }

        _request = null;
        note?.Hide();
        if (request.Solution is not { Solved: true } solution)
        {
            DevLog.Warning($"no solution to show for the board {_states[0]}: {request.Fault?.Message ?? request.Solution?.Outcome.ToString() ?? "cancelled"}");
            note?.Show(Tr.Get("solution.none"));
            _states.Clear();
            End();
            return;
        }

        foreach (var (source, target) in solution.Moves)
        {
            _states.Add(_states[^1].Play(source, target));
        }

        IsShowing = true;
        bar?.SetActive(true);
        Step = -1;
        GoTo(0);
    }

    private void GoTo(int step)
    {
        step = Math.Clamp(step, 0, Steps);
        if (!IsShowing || _leaving || step == Step)
        {
            return;
        }

        Step = step;
        Restore(_states[step]);
        if (caption is not null)
        {
            caption.Value = Tr.Format("solution.step", Step, Steps);
        }

        if (previous is not null)
        {
            previous.Interactable = Step > 0;
        }

        if (next is not null)
        {
            next.Interactable = Step < Steps;
        }
    }

    // A step asked while the last one still moves ends that one first, so every disk starts from its place.
    private void Restore(BoardState board)
    {
        if (_restore is not null)
        {
            _restore.Settle();
        }

        var leg = GameplayScheduleSO.Load().diskMoveToTargetDuration * 0.5f;
        _restore = BoardRestore.Start(board, LevelDataSO.Load(), leg);
        _settleAt = GameTime.Time + _restore.Duration;
    }

    private void Settle()
    {
        _restore!.Settle();
        _restore = null;
        if (_leaving)
        {
            End();
        }
    }

    private void End()
    {
        var reopen = _afterWin && IsShowing;
        IsShowing = false;
        _leaving = false;
        _closedFrame = GameTime.FrameCount;
        bar?.SetActive(false);
        InputSystem.WorldTapsEnabled = _tapsBefore;
        if (!_playingBefore)
        {
            play?.End();
        }

        DevLog.Info("solution left");
        if (reopen || (_afterWin && _states.Count == 0))
        {
            UIController.ShowDialog(UIController.GetDialogAsync(UIType.Win), UIShowType.REPLACE_CURRENT);
        }
    }

    // After a win the last disk has gone to the win screen; the rod still lists it.
    private static void DropGoneDisks(LevelDataSO data)
    {
        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive() && rod.disks.Any(d => !d.IsAlive()))
            {
                var kept = rod.disks.Where(d => d.IsAlive()).Reverse().ToArray();
                rod.disks.Clear();
                foreach (var disk in kept)
                {
                    rod.disks.Push(disk);
                }
            }
        }
    }
}
