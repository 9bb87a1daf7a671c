using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twofold.Platform;
using Twofold.Platform.Hosting;
using Twofold.Platform.Sequences;
using Twofold.Platform.Tweening;

namespace Twofold.Benchmarks;

/// <summary>One engine frame: 500 objects with a small every-frame component, 50 sequences and 100 running tweens.</summary>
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

            // A fifth of the pieces run a tween that restarts when it ends, so 100 are always running.
            if (i % 5 == 0)
            {
                new Bobber(obj.Transform).Up();
            }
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

    /// <summary>Moves its object up and down for ever; the completion calls are made once, so restarts allocate nothing.</summary>
    private sealed class Bobber
    {
        private readonly Transform _t;
        private readonly Action _up;
        private readonly Action _down;

        public Bobber(Transform t)
        {
            _t = t;
            _up = Up;
            _down = Down;
        }

        public void Up() => _t.DoLocalMoveY(_t.LocalPosition.Y + 0.5f, 0.4f).OnComplete(_down);

        private void Down() => _t.DoLocalMoveY(_t.LocalPosition.Y - 0.5f, 0.4f).OnComplete(_up);
    }

    /// <summary>A small every-frame step that moves its object.</summary>
    public sealed class Drift : Component
    {
        protected internal override void Update() => Transform.LocalPosition += Vector3.UnitY * (0.01f * GameTime.DeltaTime);
    }
}
