using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Hint;

/// <summary>
/// The Puzzle hint: on the HUD's hint button or H it asks the solver for a shortest way on from the
/// board as it stands and points out that way's first move, or says that the board can no longer be
/// won. The search runs on the solver's own thread; frames go on while it works.
/// </summary>
public sealed class HintAdvisor : Component
{
    public const Key HINT_KEY = Key.H;

    public static string NO_WAY_TO_WIN => Tr.Get("hint.no_way_to_win");
    public static string NO_HINT => Tr.Get("hint.none_found");
    public static string LOOKING => Tr.Get("hint.looking");

    /// <summary>Seconds an answer may take before the note says the hint is on its way.</summary>
    public const float LOOKING_AFTER = 0.3f;

    public HintPointer? pointer;
    public HintNote? note;

    /// <summary>Called when a hint points out a move: the records count it.</summary>
    public CallbackList? onHintShown;

    private SolveRequest? _request;
    private float _waited;
    private bool _wanted;
    private bool _looking;

    /// <summary>The move pointed out now, or null.</summary>
    public (int source, int target)? Shown =>
        pointer is { Source: { } s, Target: { } t } ? (s.ID, t.ID) : null;

    /// <summary>Whether a hint has been asked for and not yet shown or answered.</summary>
    public bool IsPending => _wanted || _request is not null;

    /// <summary>Asks for a hint; it comes once the board is at rest. Nothing in Arcade, where no board is ever won.</summary>
    public void RequestHint()
    {
        if (GameModeSO.Load().gameMode == GameMode.Arcade || UIController.IsDialogShowing() || IsPending || Shown is not null)
        {
            return;
        }

        DevLog.Info("hint asked");
        _wanted = true;
    }

    protected override void OnEnable()
    {
        RodSouceSelectEvent.OnExecute += OnSourceSelect;
        RodSourceDeselectEvent.OnExecute += OnSourceDeselect;
        RodTargetSelectEvent.OnExecute += OnTargetSelect;
        LevelStartEvent.OnExecute += OnLevelStart;
        LevelCompleteEvent.OnExecute += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        RodSouceSelectEvent.OnExecute -= OnSourceSelect;
        RodSourceDeselectEvent.OnExecute -= OnSourceDeselect;
        RodTargetSelectEvent.OnExecute -= OnTargetSelect;
        LevelStartEvent.OnExecute -= OnLevelStart;
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
        Dismiss();
    }

    protected override void Update()
    {
        if (BoardKeys.Down(HINT_KEY))
        {
            RequestHint();
        }

        if (_request is { } request)
        {
            Poll(request);
        }
        else if (_wanted && BoardAtRest())
        {
            _wanted = false;
            _request = SolveService.Request(BoardState.Capture());
            _waited = 0f;
        }
    }

    protected override void OnDestroy() => Dismiss();

    // The board at rest with no dialog up, and more than one disk left: a lone disk has nothing to hint.
    private static bool BoardAtRest()
    {
        if (UIController.IsDialogShowing())
        {
            return false;
        }

        var board = BoardState.Capture();
        return board.IsAtRest && board.DiskCount > 1;
    }

    private void Poll(SolveRequest request)
    {
        if (!request.IsDone)
        {
            _waited += GameTime.UnscaledDeltaTime;
            if (!_looking && _waited >= LOOKING_AFTER)
            {
                _looking = true;
                note?.Show(LOOKING, untilHidden: true);
            }

            return;
        }

        _request = null;
        if (_looking)
        {
            _looking = false;
            note?.Hide();
        }

        // The moves that would have made the answer stale dismiss the request, so this board is the one asked about.
        var board = BoardState.Capture();
        if (request.TryTake(board, out var solution))
        {
            Answer(solution, board);
        }
        else if (request.Fault is { } fault)
        {
            DevLog.Warning($"no hint for the board {board}: {fault.Message}");
            note?.Show(NO_HINT);
        }
    }

    private void Answer(LevelSolution solution, BoardState board)
    {
        switch (solution.Outcome)
        {
            case SolveOutcome.Solved when solution.Moves.Count > 0:
                var (source, target) = solution.Moves[0];
                if (RodById(source) is { } from && RodById(target) is { } to && pointer is not null)
                {
                    pointer.Show(from, to);
                    onHintShown?.Invoke();

                    // The player may hold the hinted disk up already; the rod's own marker stands there.
                    if (ReferenceEquals(Rod.SelectedRod, from))
                    {
                        pointer.HideSourceMarker();
                    }
                }

                break;
            case SolveOutcome.Unsolvable:
                note?.Show(NO_WAY_TO_WIN);
                break;
            case SolveOutcome.StateCapReached:
                DevLog.Warning($"no hint for the board {board}: the search gave up after {solution.StatesExplored} boards");
                note?.Show(NO_HINT);
                break;
        }
    }

    private static Rod? RodById(int id)
    {
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsAlive() && rod.ID == id)
            {
                return rod;
            }
        }

        return null;
    }

    private void OnSourceSelect(RodSouceSelectEvent ev)
    {
        if (pointer?.Source is not { } source)
        {
            return;
        }

        if (ReferenceEquals(ev.sender, source))
        {
            pointer.HideSourceMarker();
        }
        else
        {
            Dismiss();
        }
    }

    private void OnSourceDeselect(RodSourceDeselectEvent _) => pointer?.ShowSourceMarker();

    // A move on its way: whatever was shown or asked is about a board that is going.
    private void OnTargetSelect(RodTargetSelectEvent _) => Dismiss();

    private void OnLevelStart(LevelStartEvent _) => Dismiss();

    private void OnLevelComplete(LevelCompleteEvent _) => Dismiss();

    /// <summary>Takes down what is shown and forgets what was asked: the board is about to change under it.</summary>
    public void Dismiss()
    {
        _wanted = false;
        _request?.Cancel();
        _request = null;
        pointer?.Hide();
        _looking = false;
        note?.Hide();
    }
}
