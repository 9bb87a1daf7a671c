using BenchmarkDotNet.Attributes;
using Twofold.Autoplay;
using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Benchmarks.Autoplay;

/// <summary>
/// A shortest solution of a prepared level: a small one, a six-rod one and the largest nine-rod one
/// (about 9 thousand, 57 thousand and 230 thousand boards looked at), as the tests and the autoplay ask.
/// </summary>
[MemoryDiagnoser]
public class LevelSolverBenchmark
{
    private LevelElementsData _level = new();

    [Params(13, 19, 32)]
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
