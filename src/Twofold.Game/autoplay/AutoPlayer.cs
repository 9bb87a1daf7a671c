using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Autoplay;

/// <summary>
/// Plays the game by itself as a player would: screen taps at the rods' points, following a shortest
/// solution of the board as it stands, one tap at a time with a short pause, the main button of a
/// dialog (the win screen's next level) once the dialog has settled, and Puzzle on the main menu.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string NAME = "Autoplay";

    /// <summary>Seconds of game time between two taps, and between the board coming to rest and the next tap.</summary>
    public const float TAP_PAUSE = 0.25f;

    // A board the solver cannot finish in that many states gets a greedy move instead: a longer search
    // would keep the player waiting, and in Arcade mode every move refills the board and asks again.
    public const int STATE_CAP = 250_000;

    private readonly List<(int source, int target)> _plan = [];
    private BoardState _expected = new([]);
    private int _next;
    private float _wait = TAP_PAUSE;
    private int _framesSinceTap;
    private UiRect _buttonRect;
    private SolveRequest? _request;

    /// <summary>Taps sent so far, for the log and for tests.</summary>
    public int TapCount { get; private set; }

    /// <summary>Plans made so far: one per level when the board goes as planned.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Makes the autoplay object, kept across scene loads; its first tap waits for a ready board.</summary>
    public static AutoPlayer Begin()
    {
        var obj = new SceneObject(NAME);
        DontDestroyOnLoad(obj);
        DevLog.Info("autoplay on");
        return obj.AddComponent<AutoPlayer>();
    }

    protected override void Update()
    {
        // It counts its pauses down frame by frame, so the window must not sleep while it plays.
        FrameDemand.RequestFrame();
        _framesSinceTap++;
        _wait -= GameTime.DeltaTime;

        // A player who knows the game skips the guide the first start shows.
        if (GuideOverlay.Current is { IsShowing: true } guide)
        {
            guide.Close();
            return;
        }

        if (UIController.currentWindow is { } dialog)
        {
            PressMainButton(dialog);
            return;
        }

        if (SceneLoader.ActiveKey == GameScenes.MENU)
        {
            PressWhenSettled(FindPuzzleButton());
            return;
        }

        if (!BoardMotion.Capture().IsStill)
        {
            _wait = TAP_PAUSE;
            return;
        }

        // A tap is dispatched at the start of the next frame and its event runs in that frame's step,
        // which may come after this one; two frames let the board show what the last tap did.
        if (_wait > 0f || _framesSinceTap < 2)
        {
            return;
        }

        TapNextMove();
    }

    private void TapNextMove()
    {
        var board = BoardState.Capture();
        if ((_next >= _plan.Count || !board.SameRods(_expected)) && !Plan(board))
        {
            return;
        }

        if (_next >= _plan.Count)
        {
            return;
        }

        var (source, target) = _plan[_next];
        var selected = Rod.SelectedRod.IsAlive() ? Rod.SelectedRod : null;
        int tapped;
        if (selected is null)
        {
            tapped = source;
        }
        else if (selected.ID == source)
        {
            tapped = target;
        }
        else
        {
            // Someone else's selection: tapping it again puts its disk back.
            tapped = selected.ID;
        }

        if (RodsController.RodScreenPoint(tapped) is not { } point)
        {
            return;
        }

        InputSystem.QueueTap(point);
        TapCount++;
        _framesSinceTap = 0;
        _wait = TAP_PAUSE;
        if (tapped == target && selected is not null)
        {
            _expected = _expected.Play(source, target);
            _next++;
        }
    }

    /// <summary>
    /// Makes a plan for the board from the solver's answer; false while the answer has not come in. The
    /// search runs on the solver's own thread, so no frame waits for it: the plan starts a frame or more
    /// after the board came to rest.
    /// </summary>
    private bool Plan(BoardState board)
    {
        // The board moved on while the solver worked (the player took a turn): that answer is of no use.
        if (_request is not null && !_request.Board.SameRods(board))
        {
            _request.Cancel();
            _request = null;
        }

        if (board.DiskCount > 1)
        {
            _request ??= SolveService.Request(board, STATE_CAP);
            if (!_request.IsDone)
            {
                return false;
            }
        }

        var answer = _request;
        _request = null;
        _plan.Clear();
        _next = 0;
        _expected = board;
        PlanCount++;
        if (answer is null)
        {
            return true;
        }

        if (answer.Solution is { Solved: true } solution)
        {
            _plan.AddRange(solution.Moves);
            DevLog.Info($"autoplay plans {solution.Moves.Count} moves");
            return true;
        }

        if (answer.Fault is { } fault)
        {
            DevLog.Warning($"autoplay: the solver refused the board {board}: {fault.Message}");
        }

        if (GreedyMove(_expected) is { } move)
        {
            _plan.Add(move);
        }
        else
        {
            DevLog.Warning("autoplay finds no move on this board");
        }

        return true;
    }

    // The first legal move that merges the most, so an endless board keeps shrinking where it can.
    private static (int source, int target)? GreedyMove(BoardState board)
    {
        (int, int)? best = null;
        var bestMerges = -1;
        var n = board.Rods.Count;
        for (var s = 0; s < n; s++)
        {
            for (var t = 0; t < n; t++)
            {
                if (!board.CanMove(s, t) || (board.Rods[t].Count == 0 && board.Rods[s].Count == 1))
                {
                    continue;
                }

                board.Play(s, t, out var merges);
                if (merges > bestMerges)
                {
                    bestMerges = merges;
                    best = (s, t);
                }
            }
        }

        return best;
    }

    // The menu's Puzzle button; found afresh each time, as each visit to the menu makes a new one.
    private static Button? FindPuzzleButton()
    {
        var objects = SceneGraph.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<PlayPuzzleButton>() is { } puzzle && puzzle.IsAlive())
            {
                return puzzle.button;
            }
        }

        return null;
    }

    private void PressMainButton(IUserInterface dialog) =>
        PressWhenSettled(dialog is UserInterface ui && ui.IsShowing() ? ui.GetComponent<DialogSubmitKey>()?.button : null);

    private void PressWhenSettled(Button? button)
    {
        if (button is null || !button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect)
        {
            _wait = TAP_PAUSE;
            return;
        }

        // The card pops in; a tap waits until the button has stood still for a pause.
        var now = rect.GetScreenRect();
        if (now != _buttonRect)
        {
            _buttonRect = now;
            _wait = TAP_PAUSE;
            return;
        }

        if (_wait > 0f || _framesSinceTap < 2)
        {
            return;
        }

        InputSystem.QueueTap(now.Center);
        TapCount++;
        _framesSinceTap = 0;
        _wait = TAP_PAUSE;
    }
}
