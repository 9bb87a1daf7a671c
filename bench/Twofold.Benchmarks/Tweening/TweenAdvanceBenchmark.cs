using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Benchmarks.Tweening;

/// <summary>One frame of tweens with a board's worth of them running: moves, jumps, punches, shakes, values and chains.</summary>
[MemoryDiagnoser]
public class TweenAdvanceBenchmark
{
    // Long enough that no tween ends during a run, so every frame measures the steady state.
    private const float Forever = 1e7f;
    private static readonly Action<float> Ignore = _ => { };
    private static readonly Action Nothing = () => { };

    [Params(100, 1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        GameTime.Reset();
        for (var i = 0; i < Count / 5; i++)
        {
            var t = new SceneObject($"obj{i}").Transform;
            t.DoMove(new Vector3(i, 5f, 0f), Forever);
            t.DoScale(2f, Forever).OnComplete(Nothing);
            t.DoShakePosition(Forever, 0.5f, 1_000_000);
            Tweens.Value(0f, 1f, Forever, Ignore, t);
            Tweens.Sequence()
                .Append(t.DoLocalJump(Vector3.One, 2f, 3, Forever))
                .AppendCallback(Nothing)
                .Append(t.DoPunchScale(Vector3.One, Forever, 10, 1f));
        }

        GameTime.BeginFrame(1f / 60f);
        TweenEngine.Advance();
    }

    [Benchmark]
    public void AdvanceOneFrame()
    {
        GameTime.BeginFrame(1f / 60f);
        TweenEngine.Advance();
    }
}
