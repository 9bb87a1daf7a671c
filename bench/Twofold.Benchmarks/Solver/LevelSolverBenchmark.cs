using BenchmarkDotNet.Attributes;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Solver;

namespace Twofold.Benchmarks.Solver;

/// <summary>
/// A shortest solution of a prepared level: a small one, a six-rod one and the largest nine-rod one
/// (about 4 thousand, 9 thousand and 91 thousand boards looked at), as the tests and the autoplay ask.
/// </summary>
[MemoryDiagnoser]
public class LevelSolverBenchmark
{
    private LevelElementsData _level = new();

    [Params(14, 19, 31)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        _level = LevelDataSO.Load().allLevelsData[Level - 1];
    }

    [Benchmark]
    public int Solve() => LevelSolver.Solve(_level).Moves.Count;
}
