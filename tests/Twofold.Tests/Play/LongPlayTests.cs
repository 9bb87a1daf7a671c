using System.Globalization;
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Solver;
using Twofold.UI;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

/// <summary>
/// Long randomized play as a restless player gives it: taps on rods and anywhere, two in one frame,
/// taps while moves play, undo, hints, restarts answered yes and no, pauses, both modes. After every
/// frame it checks that no disk rests anywhere but on its stack, that every move made is one undo
/// and each undo gives back the board before its move, and that the screen never locks.
/// </summary>
/// <remarks>
/// The normal suite plays a short run. The long one:
/// <c>TWOFOLD_PLAY_TAPS=250000 dotnet test --filter Category=LongPlay</c> (taps per mode).
/// </remarks>
[Trait("Category", "LongPlay")]
public sealed class LongPlayTests(ITestOutputHelper output) : IDisposable
{
    private const int SHORT_RUN_TAPS = 15_000;

    // Random play rarely wins; after this many taps a level is restarted or finished by the solver.
    private const int TAPS_PER_ATTEMPT = 1_200;

    // The longest the board may refuse taps with no dialog up: a level's build and a win's pause take a few seconds.
    private const float LONGEST_LOCK_SECONDS = 15f;

    private const float FRAME_SECONDS = 0.05f;

    private readonly HashSet<Rod> _merging = [];

    // The last events seen, for a failure to tell.
    private readonly List<string> _trace = [];
    private readonly Random _random = new(20270103);
    // The boards the moves of the level started from, oldest first.
    // Null for a move made before the checker saw the level (a resumed game's).
    private readonly List<int[][]?> _boardsBefore = [];
    private PlaySession _play = null!;
    private int[][]? _settled;
    private int[][]? _undoneTo;
    private bool _undoPending;
    private bool _adopt;
    private int _moves;
    private int _undos;
    private int _lockedFrames;
    private int _restarts;
    private int _wins;
    private int _hints;
    private int _answers;
    private int _checkedRests;
    private bool _levelOver;

    public void Dispose() => _play?.Dispose();

    private static int Taps => int.TryParse(Environment.GetEnvironmentVariable("TWOFOLD_PLAY_TAPS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : SHORT_RUN_TAPS;

    [Theory]
    [InlineData(GameMode.Puzzle)]
    [InlineData(GameMode.Arcade)]
    public void RandomPlayNeverLosesAMoveADiskOrTheScreen(GameMode mode)
    {
        _play = new PlaySession(LogLevel.Warning, frameSeconds: FRAME_SECONDS, mode: mode);
        SharedRandom.Seed(mode == GameMode.Puzzle ? 3 : 4);
        DisksMergeStartEvent.OnExecute += e => _merging.Add(e.sender!);
        DisksMergeEndEvent.OnExecute += e => _merging.Remove(e.sender!);

        // Every move made is counted here as the history should count it.
        DiskMoveToTargetStartEvent.OnExecute += _ => MoveMade();
        DisksMergeStartEvent.OnExecute += _ => MoveMade();
        LevelStartEvent.OnExecute += _ => ForgetMoves();

        // A level being built refuses taps; a restart pressed again before it is ready starts the wait anew.
        LevelStartEvent.OnExecute += _ => _lockedFrames = 0;

        // From a win to the next level the last disk belongs to the winner disk's show, off its stack's rules.
        LevelCompleteEvent.OnExecute += _ => _levelOver = true;
        LevelReadyToPlayEvent.OnExecute += _ => _levelOver = false;

        // What happened last, told by a failure.
        RodSouceSelectEvent.OnExecute += e => Trace($"source select {e.sender?.ID}");
        RodSourceDeselectEvent.OnExecute += e => Trace($"deselect {e.sender?.ID}");
        RodTargetSelectEvent.OnExecute += e => Trace($"target select {e.source?.ID}->{e.target?.ID}");
        DiskMoveToTargetEndEvent.OnExecute += e => Trace($"move end {e.target?.ID}");
        DisksMergeStartEvent.OnExecute += e => Trace($"merge start {e.sender?.ID}");
        DisksMergeEndEvent.OnExecute += e => Trace($"merge end {e.sender?.ID}");
        LevelStartEvent.OnExecute += _ => Trace("level start");
        LevelReadyToPlayEvent.OnExecute += _ => Trace("level ready");

        _play.StepUntilReady();

        var taps = 0;
        var attempt = 0;
        var total = Taps;
        while (taps < total)
        {
            if (UIController.IsDialogShowing())
            {
                Answer();
            }
            else if (mode == GameMode.Puzzle && attempt >= TAPS_PER_ATTEMPT && InputSystem.WorldTapsEnabled && _merging.Count == 0)
            {
                attempt = 0;
                if (_random.Next(2) == 0 || !FinishBySolver())
                {
                    Press(Key.R);
                    _restarts++;
                }
            }
            else
            {
                var n = Act(mode);
                taps += n;
                attempt += n;
            }

            Step();
        }

        var frames = _play.Harness.FramesStepped;

        output.WriteLine($"{mode}: {taps} taps over {frames} frames ({frames * FRAME_SECONDS / 60f:0} min of play); {_moves} moves standing, {_undos} undos checked, " +
            $"{_wins} wins, {_restarts} restarts asked, {_answers} dialogs answered, {_hints} hints; {_checkedRests} disk rests checked; " +
            $"{_play.Harness.LinesAtOrAbove(LogLevel.Warning).Count()} warnings");
        foreach (var kind in _play.Harness.LinesAtOrAbove(LogLevel.Warning).GroupBy(l => l.Split(' ', 3)[2]).OrderByDescending(g => g.Count()).Take(8))
        {
            output.WriteLine($"  {kind.Count()} x {kind.First()}");
        }

        _play.AssertNoErrors();
    }

    // One frame's input; returns the taps it made.
    private int Act(GameMode mode)
    {
        var roll = _random.Next(1000);
        if (roll < 60)
        {
            // A pause: the player looks at the board.
            Step(_random.Next(5, 60));
            return 0;
        }

        if (roll < 90 && mode == GameMode.Puzzle)
        {
            Press(Key.U);
            return 0;
        }

        if (roll < 100 && mode == GameMode.Puzzle)
        {
            Press(Key.H);
            _hints++;
            return 0;
        }

        if (roll < 106)
        {
            Press(Key.R);
            _restarts++;
            return 0;
        }

        // Now and then two taps in one frame, as two quick clicks or two rod keys give.
        var count = roll < 250 ? 2 : 1;
        for (var i = 0; i < count; i++)
        {
            QueueRandomTap();
        }

        return count;
    }

    // A tap straight on a rod skips the UI: while the guide shows, its dim would take a player's tap.
    private void QueueRandomTap() => RandomTaps.Queue(_random, anywhereOneIn: 5, rodsOutOfReach: Twofold.Screens.GuideOverlay.Current?.IsShowing == true);

    // A dialog is up: a question is answered yes or no, by its buttons or keys; the rest go on.
    private void Answer()
    {
        if (UIController.currentWindow is not UserInterface { } dialog || !dialog.IsShowing() || dialog.IsClosing)
        {
            return;
        }

        _answers++;
        if (dialog is YesNoPopup)
        {
            switch (_random.Next(4))
            {
                case 0:
                    Click(dialog, "Yes");
                    break;
                case 1:
                    Click(dialog, "No");
                    break;
                case 2:
                    InputSystem.QueueKeyDown(Key.Escape);
                    Step();
                    InputSystem.QueueKeyUp(Key.Escape);
                    break;
                default:
                    InputSystem.QueueKeyDown(Key.Enter);
                    Step();
                    InputSystem.QueueKeyUp(Key.Enter);
                    break;
            }

            return;
        }

        if (dialog.Type == UIType.Win)
        {
            _wins++;
        }

        InputSystem.QueueKeyDown(Key.Enter);
        Step();
        InputSystem.QueueKeyUp(Key.Enter);
    }

    private void Click(UserInterface dialog, string button)
    {
        if (dialog.Transform.Find($"{DialogShell.CardName}/{button}")?.SceneObject.GetComponent<Button>() is { } b)
        {
            InputSystem.QueueTap(b.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }
    }

    private void Press(Key key)
    {
        InputSystem.QueueKeyDown(key);
        Step();
        InputSystem.QueueKeyUp(key);
    }

    // Every frame stepped is checked, pauses and the solver's moves included.
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _play.Harness.Step();
            Check(GameModeSO.Load().gameMode);
        }
    }

    private void StepUntil(Func<bool> condition)
    {
        for (var i = 0; !condition(); i++)
        {
            Assert.True(i < 600, $"the board never came back to taps: {string.Join("\n", _trace)}");
            Step();
        }
    }

    /// <summary>Plays the level to its end by the solver's moves from where it stands; false when it cannot be won from here.</summary>
    private bool FinishBySolver()
    {
        if (Rod.SelectedRod is { } selected)
        {
            InputSystem.QueueTapOn(selected.SceneObject);
            Step(10);
        }

        var rods = PlaySession.Data.rodList.OrderBy(r => r.ID).Select(r => (IReadOnlyList<int>)[.. r.disks.Reverse().Select(d => d.value)]).ToArray();
        var solution = LevelSolver.Solve(rods, stateCap: 100_000);
        if (!solution.Solved || solution.Moves.Count == 0)
        {
            return false;
        }

        var won = _play.Completions.Count;
        foreach (var (source, target) in solution.Moves)
        {
            StepUntil(() => _play.RodById(source).IsReady && _play.RodById(target).IsReady && InputSystem.WorldTapsEnabled && InputSystem.KeptTapCount == 0);
            if (Rod.SelectedRod is { } lifted)
            {
                InputSystem.QueueTapOn(lifted.SceneObject);
                Step(10);
            }

            InputSystem.QueueTapOn(_play.RodById(source).SceneObject);
            Step();
            InputSystem.QueueTapOn(_play.RodById(target).SceneObject);
            Step();
            StepUntil(() => InputSystem.WorldTapsEnabled || _play.Completions.Count > won);
        }

        return true;
    }

    private void Trace(string line)
    {
        _trace.Add($"{_play.Harness.FramesStepped}: {line} board {Show(PlaySession.Board())} taps {InputSystem.WorldTapsEnabled} kept {InputSystem.KeptTapCount}");
        if (_trace.Count > 40)
        {
            _trace.RemoveAt(0);
        }
    }

    private void MoveMade()
    {
        Trace("move made");
        if (GameModeSO.Load().gameMode == GameMode.Arcade)
        {
            return;
        }

        _moves++;
        _boardsBefore.Add(_settled ?? PlaySession.Board());
    }

    // A level may start as a resumed game, with moves made before the checker saw it: they count, unchecked.
    private void AdoptResumedMoves(MoveHistory history)
    {
        _adopt = false;
        _moves = history.MovesMade;
        _boardsBefore.Clear();
        _boardsBefore.AddRange(Enumerable.Repeat<int[][]?>(null, history.UndoCount));
    }

    private void ForgetMoves()
    {
        // A restart made during a merge takes its rod away before the merge ends.
        _merging.Clear();
        _moves = 0;
        _boardsBefore.Clear();
        _settled = null;
        _undoneTo = null;
        _undoPending = false;
        _adopt = true;
    }

    private void Check(GameMode mode)
    {
        if (mode == GameMode.Puzzle)
        {
            CheckUndo();
        }

        CheckRests();
        CheckScreen();
    }

    // Every move made is one undo, and an undo gives back the board its move started from.
    private void CheckUndo()
    {
        if (!PlaySession.Data.rodList.Any(r => r.IsAlive()) || SceneGraph.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<MoveHistory>()).OfType<MoveHistory>().FirstOrDefault() is not { } history)
        {
            return;
        }

        if (_adopt)
        {
            AdoptResumedMoves(history);
        }

        if (history.UndoCount == _boardsBefore.Count - 1 && history.IsRestoring)
        {
            // An undo has begun: its move is taken off, and the board must come back to the one before it.
            _moves--;
            _undoPending = true;
            _undoneTo = _boardsBefore[^1];
            _boardsBefore.RemoveAt(_boardsBefore.Count - 1);
            Trace("undo began");
        }

        Assert.True(history.MovesMade == _moves, $"{history.MovesMade} moves counted, {_moves} made; lately:\n{string.Join("\n", _trace)}");
        Assert.True(history.UndoCount == _boardsBefore.Count, $"{history.UndoCount} undos kept for {_boardsBefore.Count} undoable moves: a move was lost to undo");

        if (_undoPending && !history.IsRestoring)
        {
            _undoPending = false;
            if (_undoneTo is { } expected)
            {
                var board = PlaySession.Board();
                Assert.True(expected.Length == board.Length && expected.Zip(board).All(p => p.First.SequenceEqual(p.Second)),
                    $"the undo gave back {Show(board)}, not the board before its move, {Show(expected)}; lately:\n{string.Join("\n", _trace)}");
                _undos++;
            }
        }

        if (InputSystem.WorldTapsEnabled && _merging.Count == 0 && !history.IsRestoring)
        {
            _settled = PlaySession.Board();
        }
    }

    private static string Show(int[][] board) => string.Join("|", board.Select(r => string.Join(",", r)));

    // A still disk rests on its stack: on the rod's axis, its underside on the disk below or the rod's foot.
    private void CheckRests()
    {
        foreach (var rod in PlaySession.Data.rodList)
        {
            if (_levelOver || !rod.IsAlive() || _merging.Contains(rod) || rod.firstDiskPos is null)
            {
                continue;
            }

            var foot = rod.LocalPointOf(rod.firstDiskPos);
            var height = foot.Y;
            var index = 0;
            foreach (var disk in rod.disks.Reverse())
            {
                var half = disk.HalfHeight;
                var lifted = index == rod.DiskCount - 1 && ReferenceEquals(rod, Rod.SelectedRod);
                var expected = new Vector3(foot.X, height + half, foot.Z);
                if (!lifted && !disk.Transform.IsTweening() && Vector3.Distance(disk.OrigPosition, expected) > 2e-3f)
                {
                    Assert.Fail($"{disk.value} on rod {rod.ID} rests at {disk.OrigPosition}, not on its stack at {expected}: a floating disk");
                }

                if (!lifted && !disk.Transform.IsTweening())
                {
                    Assert.True(Vector3.Distance(disk.OrigPosition, disk.Transform.LocalPosition) < 2e-3f, $"{disk.value} on rod {rod.ID} stands still at {disk.Transform.LocalPosition}, off its resting place {disk.OrigPosition}; frame {_play.Harness.FramesStepped}, selected {Rod.SelectedRod?.ID}, taps {InputSystem.WorldTapsEnabled}");
                    _checkedRests++;
                }

                height += 2f * half;
                index++;
            }
        }
    }

    // The screen answers: a dialog shown is live and on the stack, none shown means none stacked, and
    // the board never refuses taps for long with nothing on screen to answer.
    private void CheckScreen()
    {
        if (UIController.currentWindow is { } current)
        {
            Assert.True(current.GetInstantiatable().IsAlive(), $"the current dialog {current.Type} is destroyed");
            Assert.All(UIController.dialogs, d => Assert.True(d.GetInstantiatable().IsAlive(), $"a destroyed {d.Type} is on the dialog stack"));
            _lockedFrames = 0;
            return;
        }

        Assert.Empty(UIController.dialogs);
        _lockedFrames = InputSystem.WorldTapsEnabled ? 0 : _lockedFrames + 1;
        Assert.True(_lockedFrames * FRAME_SECONDS < LONGEST_LOCK_SECONDS,
            $"the board has refused taps for {LONGEST_LOCK_SECONDS} s with no dialog up; merging {string.Join(",", _merging.Select(r => r.ID))}, " +
            $"rods {string.Join(" ", PlaySession.Data.rodList.Select(r => $"{r.ID}:{r.DiskCount}{(r.IsReady ? "" : "*")}"))}, events {Simulation.eventQueue.Count}; lately:\n{string.Join("\n", _trace)}");
    }
}
