using BenchmarkDotNet.Attributes;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Hosting;
using Twofold.Platform.Input;
using Twofold.Rules;
using Twofold.Scenes;

namespace Twofold.Benchmarks.Board;

/// <summary>
/// What the undo history keeps for 1,000 moves on the largest prepared board (nine rods, the most
/// disks): each move's board as the history captures it at the source selection, and its entry. All of
/// it stays for the level, so the bytes allocated are the bytes kept (the capture's scratch aside):
/// divide by 1,000 for bytes per kept move.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class MoveHistoryMemoryBenchmark
{
    public const int MOVES = 1_000;

    private MoveHistory _history = null!;
    private (BoardState Before, MoveStep Step)[] _kept = [];

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        DevLog.ClearSinks();
        DevLog.Level = LogLevel.Off;
        GameScenes.RegisterAll();
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        var levels = LevelDataSO.Load().allLevelsData;
        var largest = Enumerable.Range(0, levels.Length)
            .Where(i => levels[i].rodDataSOs.Length == 9)
            .MaxBy(i => levels[i].rodDataSOs.Sum(r => r.diskValues.Length));
        Database.LastLevel = largest + 1;
        SceneLoader.Load(GameScenes.GAME);
        for (var i = 0; i < 3600 && !InputSystem.WorldTapsEnabled; i++)
        {
            Engine.Step(1f / 60f);
        }

        _history = SceneGraph.Objects.Select(o => o.GetComponent<MoveHistory>()).OfType<MoveHistory>().Single();
        _kept = new (BoardState, MoveStep)[MOVES];
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.ResetAll();

    [Benchmark]
    public int KeepThousandMoves()
    {
        var data = LevelDataSO.Load();
        for (var i = 0; i < MOVES; i++)
        {
            _kept[i] = (BoardState.Capture(data), new MoveStep(i % 9, (i + 1) % 9));
        }

        _history.Resume(_kept, [], MOVES);
        return _history.UndoCount;
    }
}
