using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Rules;
using Twofold.Solver;
using Twofold.UI;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class RandomTapTests(ITestOutputHelper output) : IDisposable
{
    private const int TAPS = 100_000;

    // Random play rarely wins and can wreck a level; after this many taps the level is finished by
    // the solver from wherever it stands, or started again if it can no longer be won.
    private const int TAPS_PER_ATTEMPT = 1_500;

    private readonly HashSet<Rod> _merging = [];
    private readonly Random _random = new(20240611);
    private PlaySession _play = null!;

    public void Dispose() => _play?.Dispose();

    private void Start(GameMode mode)
    {
        _play = new PlaySession(LogLevel.Warning, frameSeconds: 0.05f, mode: mode);
        DisksMergeStartEvent.OnExecute += e => _merging.Add(e.sender!);
        DisksMergeEndEvent.OnExecute += e => _merging.Remove(e.sender!);
    }

    [Fact]
    public void RandomTapsOnAnEndlessArcadeBoardKeepItWhole()
    {
        Start(GameMode.Arcade);
        SharedRandom.Seed(7);
        _play.StepUntilReady();

        // Merges keep the sum of the board; each disk a refill or a new floor makes adds its value.
        var total = PlaySession.BoardSum();
        DiskInstantiateEvent.OnExecute += e => total += e.disk!.value;
        var frames = 0;
        var taps = 0;
        while (taps < TAPS)
        {
            var count = _random.Next(10) == 0 ? 2 : 1;
            for (var i = 0; i < count; i++)
            {
                QueueRandomTap();
            }

            taps += count;
            _play.Harness.Step();
            frames++;

            // A disk made this frame is counted when its event runs, at the next tick.
            var settled = Simulation.eventQueue.Count == 0 && PlaySession.Data.rodList.All(r => r.IsReady);
            CheckBoard(settled ? total : null, levelOver: false);
        }

        var rods = PlaySession.Data.rodList.Count;
        output.WriteLine($"{taps} random taps over {frames} frames; {rods} rods, {PlaySession.Data.rodList.Sum(r => r.DiskCount)} disks, board sum {total}; " +
            $"{_play.Harness.LinesAtOrAbove(LogLevel.Warning).Count()} warnings");
        foreach (var kind in _play.Harness.LinesAtOrAbove(LogLevel.Warning).GroupBy(l => l.Split(' ', 3)[2]))
        {
            output.WriteLine($"  {kind.Count()} x {kind.First()}");
        }

        _play.AssertNoErrors();
        Assert.True(rods >= 6, $"the board shrank to {rods} rods");
    }

    [Fact]
    public void RandomTapsAcrossLevelsKeepTheBoardWhole()
    {
        Start(GameMode.Puzzle);

        // Levels past the prepared ones are drawn from the shared generator; seeded, every run plays the same taps.
        SharedRandom.Seed(7);
        var taps = 0;
        var levelsWon = 0;
        var restarts = 0;
        var frames = 0;
        while (taps < TAPS)
        {
            _play.StepUntilReady();
            var total = PlaySession.BoardSum();
            var won = _play.Completions.Count;
            var attempt = 0;
            while (_play.Completions.Count == won && attempt < TAPS_PER_ATTEMPT)
            {
                // Now and then two taps land in one frame, as two quick clicks or two rod keys would.
                var count = _random.Next(10) == 0 ? 2 : 1;
                for (var i = 0; i < count; i++)
                {
                    QueueRandomTap();
                }

                taps += count;
                attempt += count;
                _play.Harness.Step();
                frames++;
                CheckBoard(total, levelOver: _play.Completions.Count > won);
            }

            if (_play.Completions.Count == won && !FinishBySolver(total))
            {
                restarts++;

                // Only a completion readies the controller for another level; a restart has to do it itself.
                GameController.Instance!.diskCreationComplete = false;
                Simulation.Schedule<LevelStartEvent>().gameMode = GameModeSO.Load();
                continue;
            }

            _play.Harness.StepUntil(() => _play.Completions.Count > won);
            levelsWon++;

            // On through the win screen, as a player goes: it opens once the last disk is carried off.
            _play.Harness.StepUntil(() => UIController.currentWindow is UserInterface { Type: UIType.Win } w && w.IsShowing());
            InputSystem.QueueKeyDown(Key.Enter);
            _play.Harness.Step();
        }

        output.WriteLine($"{taps} random taps over {frames} frames; {levelsWon} levels won, {restarts} restarted; reached level {Database.LastLevel}; " +
            $"{_play.Harness.LinesAtOrAbove(LogLevel.Warning).Count()} warnings");
        foreach (var kind in _play.Harness.LinesAtOrAbove(LogLevel.Warning).GroupBy(l => l.Split(' ', 3)[2]))
        {
            output.WriteLine($"  {kind.Count()} x {kind.First()}");
        }

        _play.AssertNoErrors();
        Assert.True(levelsWon >= 3, $"only {levelsWon} levels won");
    }

    private void QueueRandomTap() => RandomTaps.Queue(_random, anywhereOneIn: 2);

    /// <summary>Plays the rest of the level by taps once the board is still; false when it cannot be won from here.</summary>
    private bool FinishBySolver(int total)
    {
        // The last random tap may have set off the winning chain: then the level is over already.
        // Taps kept during the last move are played first, as they would be for a player.
        _play.Harness.StepUntil(() => _merging.Count == 0 && ((InputSystem.WorldTapsEnabled && InputSystem.KeptTapCount == 0) || DisksOnBoard() == 1));
        if (DisksOnBoard() == 1)
        {
            return true;
        }
        if (Rod.SelectedRod is { } selected)
        {
            _play.Tap(selected);
            _play.Harness.StepSeconds(0.4f);
        }

        var solution = LevelSolver.Solve(BoardState.Capture().Rods, stateCap: 200_000);
        if (!solution.Solved)
        {
            return false;
        }

        foreach (var (source, target) in solution.Moves)
        {
            _play.Move(source, target);
            CheckBoard(total, levelOver: _play.Completions.Count > 0 && InputSystem.WorldTapsEnabled == false);
        }

        return true;
    }

    private static int DisksOnBoard() => PlaySession.Data.rodList.Sum(r => r.DiskCount);

    private void CheckBoard(int? total, bool levelOver)
    {
        // A won level's last disk belongs to the winner disk from then on, off its rod's stack.
        if (levelOver)
        {
            return;
        }

        var rods = PlaySession.Data.rodList;
        Assert.True(Rod.SelectedRod is null || rods.Contains(Rod.SelectedRod), "the selected rod is not on the board");
        var onStacks = new HashSet<Disk>();
        var sum = 0;
        foreach (var rod in rods)
        {
            if (!rod.IsAlive())
            {
                continue;
            }

            Assert.InRange(rod.DiskCount, 0, BoardRules.ROD_CAPACITY);
            var top = true;
            foreach (var disk in rod.disks)
            {
                Assert.True(disk.IsAlive(), "a stack holds a destroyed disk");
                Assert.Same(rod.Transform, disk.Transform.Parent);
                onStacks.Add(disk);
                sum += disk.value;

                // A still disk off its resting place can only be the lifted top of the selected rod.
                var lifted = top && ReferenceEquals(rod, Rod.SelectedRod);
                if (!lifted && !_merging.Contains(rod) && !disk.Transform.IsTweening())
                {
                    Assert.True(Vector3.Distance(disk.OrigPosition, disk.Transform.LocalPosition) < 1e-3f, $"{disk.value} on {rod.ID} is off its resting place");
                }

                top = false;
            }
        }

        if (_merging.Count == 0 && !levelOver && total is { } expected)
        {
            Assert.Equal(expected, sum);
        }

        foreach (var obj in SceneGraph.Objects)
        {
            if (obj.GetComponent<Disk>() is { } disk && disk.IsAlive() && !onStacks.Contains(disk))
            {
                var owner = obj.Transform.Parent?.SceneObject.GetComponent<Rod>();
                Assert.True(owner is not null && _merging.Contains(owner), $"disk {disk.value} is on no stack and in no merge");
            }
        }
    }
}
