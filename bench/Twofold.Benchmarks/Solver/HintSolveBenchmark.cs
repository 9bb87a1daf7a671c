using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Solver;

namespace Twofold.Benchmarks.Solver;

/// <summary>
/// What a hint waits for: from asking the solve service about a board it has not seen to its answer,
/// through the worker thread. Level 31 costs the solver most, level 60 takes the most moves; each is
/// asked as it starts and again a few moves into its shortest solution, where a player asks mid-level.
/// Every run starts from an empty store, so nothing is answered from the cache.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class HintSolveBenchmark
{
    private List<int>[] _start = [];
    private BoardState _board = null!;

    [Params(31, 60)]
    public int Level { get; set; }

    [Params(0, 3)]
    public int MovesMade { get; set; }

    [GlobalSetup]
    public void Prepare()
    {
        ProcessState.ResetAll();
        var level = LevelDataSO.Load().allLevelsData[Level - 1];
        _start = BoardState.Of(level).ToLists();
        foreach (var (source, target) in LevelSolver.Solve(level).Moves.Take(MovesMade))
        {
            LevelSolver.ApplyMove(_start, source, target);
        }
    }

    [IterationSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        _board = new BoardState(_start);
    }

    [Benchmark]
    public int Hint()
    {
        var request = SolveService.Request(_board);
        if (!SolveService.WaitUntilIdle(TimeSpan.FromMinutes(1)) || request.Solution is not { Solved: true } solution)
        {
            throw new InvalidOperationException($"no hint for {_board}");
        }

        return solution.Moves[0].source;
    }
}
