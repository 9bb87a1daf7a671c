using BenchmarkDotNet.Attributes;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Hosting;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Rules;
using Twofold.Scenes;

namespace Twofold.Benchmarks.Play;

/// <summary>
/// One scored chain of the shipped Arcade game, from the first tap until the board, the score label
/// and the combo badge are still again: a 2 dropped on a 4 under a 2 (two merges). Each run starts
/// from a board that has already played one such chain, so pools and caches are warm.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class ArcadeChainBenchmark
{
    private const float Frame = 1f / 60f;
    private int _scores;

    [IterationSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        DevLog.ClearSinks();
        DevLog.Level = LogLevel.Off;
        GameScenes.RegisterAll();
        GameModeSO.Load().SetMode(GameMode.Arcade);
        ScoreChangeEvent.OnExecute += _ => _scores++;
        SceneLoader.Load(GameScenes.GAME);

        // The first level's floors hold [4, 2], [2] and an empty rod; the warm-up chain is rod 1 onto rod 0.
        StepUntil(() => InputSystem.WorldTapsEnabled);
        Chain(1, 0);
    }

    [IterationCleanup]
    public void Cleanup() => ProcessState.ResetAll();

    [Benchmark]
    public int ScoredChain() => Chain(4, 3);

    private static Rod RodById(int id) => LevelDataSO.Load().rodList.Find(r => r.ID == id)!;

    private static bool Still()
    {
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsSpawning || rod.Transform.IsTweening())
            {
                return false;
            }

            foreach (var disk in rod.disks)
            {
                if (disk.Transform.IsTweening())
                {
                    return false;
                }
            }
        }

        return Tweens.ActiveCount == 0 && InputSystem.WorldTapsEnabled;
    }

    private static void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 3600 && !done(); i++)
        {
            Engine.Step(Frame);
        }

        if (!done())
        {
            throw new InvalidOperationException("the board did not come to rest within a minute of game time");
        }
    }

    private int Chain(int source, int target)
    {
        var scores = _scores;
        InputSystem.QueueTapOn(RodById(source).SceneObject);
        Engine.Step(Frame);
        InputSystem.QueueTapOn(RodById(target).SceneObject);
        Engine.Step(Frame);
        StepUntil(() => _scores > scores && Still());
        return _scores;
    }
}
