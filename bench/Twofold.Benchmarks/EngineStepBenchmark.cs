using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twofold.Platform;
using Twofold.Platform.Sequences;

namespace Twofold.Benchmarks;

/// <summary>One engine frame over a board-sized scene: 500 objects, each with a small every-frame component.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private const int ObjectCount = 500;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        var root = new SceneObject("Board");
        var pause = new WaitSeconds(0.25f);
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject($"Piece{i}", root.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 3, i / 3, 0f);
            var drift = obj.AddComponent<Drift>();

            // A tenth of the pieces also run a sequence, as spawning and merging rods do.
            if (i % 10 == 0)
            {
                drift.StartSequence(Pulse(pause));
            }

            // Tweens: give each piece a looping move here once the tween engine is in, so the figure
            // covers TweenEngine.Advance as well.
        }

        // Warm: every component started, every sequence at its steady wait.
        for (var i = 0; i < 10; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.ResetAll();

    [Benchmark]
    public void Step() => Engine.Step(1f / 60f);

    private static IEnumerator Pulse(WaitSeconds pause)
    {
        while (true)
        {
            yield return pause;
        }
    }

    /// <summary>A small every-frame step that moves its object.</summary>
    public sealed class Drift : Component
    {
        protected internal override void Update() => Transform.LocalPosition += Vector3.UnitY * (0.01f * GameTime.DeltaTime);
    }
}
