using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Hosting;
using Twofold.Platform.Input;
using Twofold.Scenes;

namespace Twofold.Benchmarks.Board;

/// <summary>
/// One merge in the game scene as the player makes it, at the shipped pace: two taps, the chain to its
/// end, and then the three seconds its two bursts live, with and without the bursts. Each run is one
/// merge on a freshly built board, so the bytes are those of one merge with everything it shows.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class MergeBurstBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    private bool _ended;
    private Rod _source = null!;
    private Rod _target = null!;

    [Params(true, false)]
    public bool Bursts { get; set; }

    [IterationSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        GameScenes.RegisterAll();

        // Two 2s to merge beside an 8: the 4 and the 8 are never one disk, so the level stays in play.
        var level = new LevelElementsData { rodDataSOs = [new RodDataSO { diskValues = [2] }, new RodDataSO { diskValues = [2] }, new RodDataSO { diskValues = [8] }] };
        DataAssets.Register(LevelDataSO.KEY, new LevelDataSO { allLevelsData = [level] });
        if (!Bursts)
        {
            GameplayScheduleSO.Load().diskEffect = null;
        }

        _ended = false;
        DisksMergeEndEvent.OnExecute += _ => _ended = true;
        SceneLoader.Load(GameScenes.GAME);
        var ready = false;
        LevelReadyToPlayEvent.OnExecute += _ => ready = true;
        while (!ready || !InputSystem.WorldTapsEnabled)
        {
            Engine.Step(FrameSeconds);
        }

        _source = LevelDataSO.Load().rodList[0];
        _target = LevelDataSO.Load().rodList[1];
        Engine.Step(FrameSeconds);
    }

    [IterationCleanup]
    public void Cleanup() => ProcessState.ResetAll();

    [Benchmark]
    public int MergeAndWhatItShows()
    {
        InputSystem.QueueTapOn(_source.SceneObject);
        Engine.Step(FrameSeconds);
        InputSystem.QueueTapOn(_target.SceneObject);
        var frames = 0;
        while (!_ended)
        {
            Engine.Step(FrameSeconds);
            frames++;
        }

        for (var i = 0; i < (int)(3.2f / FrameSeconds); i++)
        {
            Engine.Step(FrameSeconds);
            frames++;
        }

        return frames;
    }
}
