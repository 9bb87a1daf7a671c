using BenchmarkDotNet.Attributes;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Pools;

namespace Twofold.Benchmarks.Pools;

/// <summary>
/// The particle pool's round trip: one member requested and returned, and the tester's batch of ten
/// requested at once and returned one by one. Members are switched on and off each time, as in play.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private ParticlePoolSO _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        _pool = new ParticlePoolSO { Name = "Sparks", Factory = new ParticleFactorySO() };
        _pool.Prewarm(10);
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.ResetAll();

    [Benchmark(Baseline = true)]
    public ParticleEffect RequestReturn()
    {
        var member = _pool.Request();
        _pool.Return(member);
        return member;
    }

    [Benchmark]
    public int RequestTenReturnEach()
    {
        var members = _pool.Request(10);
        for (var i = 0; i < members.Count; i++)
        {
            _pool.Return(members[i]);
        }

        return members.Count;
    }
}
