using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.UI;

namespace Twofold.Autoplay;

/// <summary>
/// Plays the game by itself as a player would: screen taps at the rods' points, following a shortest
/// solution of the board as it stands, one tap at a time with a short pause, and the main button of
/// a dialog (the win screen's next level) once the dialog has settled.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string NAME = "Autoplay";

    /// <summary>Seconds of game time between two taps, and between the board coming to rest and the next tap.</summary>
    public const float TAP_PAUSE = 0.25f;

    // Every move made in Arcade mode refills the board and asks for a fresh plan, so a search must stay
    // within a frame's reach; a board it cannot finish in that many states gets a greedy move instead.
    public const int STATE_CAP = 250_000;

    private readonly List<(int source, int target)> _plan = [];
    private List<int>[] _expected = [];
    private int _next;
    private float _wait = TAP_PAUSE;
    private int _framesSinceTap;
    private UiRect _buttonRect;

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

    /// <summary>The board as the solver reads it: each live rod's values bottom first, indexed by rod ID.</summary>
    public static List<int>[] ReadBoard()
    {
        var rods = LevelDataSO.Load().rodList;
        var count = 0;
        foreach (var rod in rods)
        {
            if (rod.IsAlive())
            {
                count = Math.Max(count, rod.ID + 1);
            }
        }

        var board = new List<int>[count];
        for (var i = 0; i < count; i++)
        {
            board[i] = [];
        }

        foreach (var rod in rods)
        {
            if (rod.IsAlive())
            {
                // A stack walks from its top; the solver reads from the bottom.
                foreach (var disk in rod.disks)
                {
                    board[rod.ID].Insert(0, disk.value);
                }
            }
        }

        return board;
    }

    protected override void Update()
    {
        _framesSinceTap++;
        _wait -= GameTime.DeltaTime;
        if (UIController.currentWindow is { } dialog)
        {
            PressMainButton(dialog);
            return;
        }

        if (!InputSystem.WorldTapsEnabled || BoardMoving())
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

    private static bool BoardMoving()
    {
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (!rod.IsAlive())
            {
                continue;
            }

            if (Tweens.IsTweening(rod.Transform))
            {
                return true;
            }

            foreach (var disk in rod.disks)
            {
                if (Tweens.IsTweening(disk.Transform))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool SameBoard(List<int>[] a, List<int>[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (!a[i].SequenceEqual(b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static List<int>[] Copy(List<int>[] board) => [.. board.Select(r => new List<int>(r))];

    private void TapNextMove()
    {
        var board = ReadBoard();
        if (_next >= _plan.Count || !SameBoard(board, _expected))
        {
            Plan(board);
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
            LevelSolver.ApplyMove(_expected, source, target);
            _next++;
        }
    }

    private void Plan(List<int>[] board)
    {
        _plan.Clear();
        _next = 0;
        _expected = Copy(board);
        PlanCount++;
        if (board.Sum(r => r.Count) <= 1)
        {
            return;
        }

        var solution = LevelSolver.Solve(board, STATE_CAP);
        if (solution.Solved)
        {
            _plan.AddRange(solution.Moves);
            DevLog.Info($"autoplay plans {solution.Moves.Count} moves");
            return;
        }

        if (GreedyMove(board) is { } move)
        {
            _plan.Add(move);
        }
        else
        {
            DevLog.Warning("autoplay finds no move on this board");
        }
    }

    // The first legal move that merges the most, so an endless board keeps shrinking where it can.
    private static (int source, int target)? GreedyMove(List<int>[] board)
    {
        (int, int)? best = null;
        var bestMerges = -1;
        for (var s = 0; s < board.Length; s++)
        {
            for (var t = 0; t < board.Length; t++)
            {
                if (!LevelSolver.CanMove(board, s, t) || (board[t].Count == 0 && board[s].Count == 1))
                {
                    continue;
                }

                var merges = LevelSolver.ApplyMove(Copy(board), s, t);
                if (merges > bestMerges)
                {
                    bestMerges = merges;
                    best = (s, t);
                }
            }
        }

        return best;
    }

    private void PressMainButton(IUserInterface dialog)
    {
        if (dialog is not UserInterface ui || !ui.IsShowing()
            || ui.GetComponent<DialogSubmitKey>()?.button is not { } button || !button.IsInteractable()
            || button.GetComponent<RectTransform>() is not { } rect)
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
