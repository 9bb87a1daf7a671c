using BenchmarkDotNet.Attributes;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Solver;

namespace Twofold.Benchmarks.Solver;

/// <summary>
/// The solver's proof of every prepared level, one case a level: what the prepared-levels test pays for
/// each, and where a new level would make it slow. A short job is enough to rank them:
/// <c>--filter '*PreparedLevelProof*' --job short</c>.
/// </summary>
public class PreparedLevelProofBenchmark
{
    private LevelElementsData _level = new();

    [ParamsSource(nameof(LevelNumbers))]
    public int Level { get; set; }

    public static IEnumerable<int> LevelNumbers()
    {
        ProcessState.ResetAll();
        return Enumerable.Range(1, LevelDataSO.Load().allLevelsData.Length);
    }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        _level = LevelDataSO.Load().allLevelsData[Level - 1];
    }

    [Benchmark]
    public int Solve() => LevelSolver.Solve(_level).Moves.Count;
}
