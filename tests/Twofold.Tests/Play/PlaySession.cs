using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Platform.Tweening;
using Twofold.Records;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Play;

/// <summary>
/// A scene of the game (the board unless told otherwise) loaded headless on a fresh process and
/// store, with taps on rods and buttons, key presses, and waits for the level's moments.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    /// <param name="rods">A level of its own to play first (rod values bottom first); the prepared levels when null.</param>
    /// <param name="schedule">A pace of its own for the mode played; the asset's when null.</param>
    /// <param name="mode">The mode to start in, as the window's --mode sets it.</param>
    /// <param name="firstStart">A player's very first start, which shows the guide to play; otherwise one who has seen it.</param>
    public PlaySession(
        LogLevel level = LogLevel.Info,
        float frameSeconds = 1f / 60f,
        int[][]? rods = null,
        GameplayScheduleSO? schedule = null,
        GameMode mode = GameMode.Puzzle,
        string scene = GameScenes.GAME,
        bool firstStart = false)
    {
        Harness = new GameHarness(level, frameSeconds);
        GameScenes.RegisterAll();
        if (!firstStart)
        {
            PlayRecords.Update(s => s with { GuideSeen = true });
        }

        if (rods is not null)
        {
            var levels = new LevelElementsData { rodDataSOs = [.. rods.Select(v => new RodDataSO { diskValues = v })] };
            DataAssets.Register(LevelDataSO.KEY, new LevelDataSO { allLevelsData = [levels] });
        }

        if (schedule is not null)
        {
            DataAssets.Register(GameplayScheduleSO.KeyFor(mode), schedule);
        }

        GameModeSO.Load().SetMode(mode);

        LevelReadyToPlayEvent.OnExecute += _ => ReadyCount++;
        LevelCompleteEvent.OnExecute += e => Completions.Add((GameTime.Time, e.lastDisk?.value ?? -1, e.lastRod));
        DisksMergeEndEvent.OnExecute += _ => LastMergeEndAt = GameTime.Time;
        SceneLoader.Load(scene);
    }

    public GameHarness Harness { get; }

    public int ReadyCount { get; private set; }

    public List<(float At, int LastDiskValue, Rod? LastRod)> Completions { get; } = [];

    public float LastMergeEndAt { get; private set; } = float.NaN;

    public static LevelDataSO Data => LevelDataSO.Load();

    public Rod RodById(int id) => Data.rodList.Single(r => r.ID == id);

    /// <summary>Steps until the level that is being built reports ready; returns the frames stepped.</summary>
    public int StepUntilReady(int maxFrames = 1200)
    {
        var target = ReadyCount + 1;
        return Harness.AddUntilStep("the level is ready", () => ReadyCount >= target && InputSystem.WorldTapsEnabled, maxFrames);
    }

    /// <summary>The one live <typeparamref name="T"/> of the scene graph.</summary>
    public static T Find<T>()
        where T : class => SceneGraph.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<T>()).OfType<T>().Single();

    /// <summary>A screen tap at the middle of <paramref name="button"/>'s rectangle, dispatched in the next frame.</summary>
    public void Click(Button button) => Harness.AddStep($"click {button.SceneObject.Name}", () =>
    {
        InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Harness.Step();
    });

    /// <summary>Answers the question on top with a click on its Yes: Enter would answer No.</summary>
    public void AnswerYes()
    {
        var yes = UIController.currentWindow!.GetInstantiatable().Transform.Find($"{DialogShell.CardName}/Yes")!.SceneObject.GetComponent<Button>()!;
        Click(yes);
    }

    /// <summary>A key pressed and released, a frame apart.</summary>
    public void Press(Key key) => Harness.AddStep($"press {key}", () =>
    {
        InputSystem.QueueKeyDown(key);
        Harness.Step();
        InputSystem.QueueKeyUp(key);
        Harness.Step();
    });

    public void Tap(Rod rod) => Harness.AddStep($"tap rod {rod.ID}", () =>
    {
        InputSystem.QueueTapOn(rod.SceneObject);
        Harness.Step();
    });

    /// <summary>
    /// One move as a player makes it: wait for rods still spawning (they take no taps), tap the source,
    /// tap the target, wait until taps are taken again (or the level is won).
    /// </summary>
    public void Move(int source, int target) => Harness.AddStep($"move rod {source} to rod {target}", () =>
    {
        Harness.AddUntilStep($"rods {source} and {target} ready", () => RodById(source).IsReady && RodById(target).IsReady);
        var completions = Completions.Count;
        Harness.AddStep($"lift rod {source}", () =>
        {
            Tap(RodById(source));
            Assert.Same(RodById(source), Rod.SelectedRod);
        });
        Harness.AddStep($"drop on rod {target}", () =>
        {
            Tap(RodById(target));
            Assert.False(InputSystem.WorldTapsEnabled);
        });
        Harness.AddUntilStep("the move ends", () => InputSystem.WorldTapsEnabled || Completions.Count > completions);
    });

    /// <summary>A pace with every delay and motion at 0 and three colours; tests set what they look at.</summary>
    public static GameplayScheduleSO Instant() => new()
    {
        floorEntranceDuration = 0f,
        mergeDiskScaleDownTo = new Vector3(0.2f),
        colorDepths = [Color.FromHex("#111111"), Color.FromHex("#222222"), Color.FromHex("#333333")],
    };

    /// <summary>Steps until the board stands still: every rod of every floor made, spawned and in its place, and no event due.</summary>
    public void StepUntilSettled(int maxFrames = 600) =>
        Harness.AddUntilStep(
            "the board settles",
            () => Simulation.eventQueue.Count == 0
                && Data.rodList.Count == BoardRules.RODS_PER_FLOOR * Data.floorCount
                && Data.rodList.All(r => r.IsReady && !r.Transform.IsTweening())
                && Data.floorList.All(f => !f.Transform.IsTweening()),
            maxFrames);

    /// <summary>Each rod's values bottom first, by rod ID.</summary>
    public static int[][] Board() => [.. Data.rodList.OrderBy(r => r.ID).Select(r => r.disks.Reverse().Select(d => d.value).ToArray())];

    public static int BoardSum() => Data.rodList.Sum(r => r.disks.Sum(d => d.value));

    public void AssertNoErrors() => Assert.Empty(Harness.LinesAtOrAbove(LogLevel.Error));

    public void Dispose() => Harness.Dispose();
}
