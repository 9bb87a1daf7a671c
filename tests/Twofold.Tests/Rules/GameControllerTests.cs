using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Services;
using Twofold.Tests.Play;

namespace Twofold.Tests.Rules;

public sealed class GameControllerTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Fact]
    public void TheFirstLevelDataInitialisationRunsTheEndDelayPlusTheStartDelayAfterTheSceneStarts()
    {
        var s = PlaySession.Instant();
        (s.levelEndDelay, s.levelStartDelay) = (2f, 1f);
        _play = new PlaySession(frameSeconds: 0.25f, schedule: s);
        var initialisedAt = float.NaN;
        LevelDataInitializeStartEvent.OnExecute += _ => initialisedAt = GameTime.Time;

        _play.Harness.Step();
        var sceneStart = GameTime.Time;
        _play.StepUntilReady();

        Assert.Equal(3f, initialisedAt - sceneStart);
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndLeavesTheFirstTicking()
    {
        _play = new PlaySession();
        var first = GameController.Instance;
        Assert.NotNull(first);

        var second = new SceneObject("Second").AddComponent<GameController>();
        _play.Harness.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, GameController.Instance);
        _play.StepUntilReady();
    }

    [Fact]
    public void AfterTheSceneIsEnteredAgainOneMergeEndEnablesInputOnce()
    {
        _play = new PlaySession();
        _play.StepUntilReady();
        var first = GameController.Instance;
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();
        Assert.NotSame(first, GameController.Instance);
        Assert.False(first.IsAlive());

        var enables = 0;
        InputEnableEvent.OnExecute += _ => enables++;
        Simulation.Schedule<DisksMergeEndEvent>().sender = PlaySession.Data.rodList[0];
        _play.Harness.Step();

        Assert.Equal(1, enables);
        Assert.Empty(_play.Completions);
    }

    [Theory]
    [InlineData(4, 128, true, 128, 5)]
    [InlineData(4, 32, true, 64, 5)]
    [InlineData(4, 128, false, 128, 5)]
    [InlineData(int.MaxValue, 128, true, 128, int.MaxValue)]
    public void ACompletedPuzzleLevelSavesTheNextLevelAndABetterDiskAndReportsTheLevel(int level, int last, bool analytics, int best, int next)
    {
        _play = new PlaySession();
        _play.Harness.Step();
        if (!analytics)
        {
            Component.Destroy(Analyticsmanager.Instance);
            _play.Harness.Step();
        }

        Database.LastLevel = level;
        Database.BestDisk = 64;
        var disk = Templates.Instantiate(BoardRules.DISK_TEMPLATE).GetComponent<Disk>()!;
        disk.EvaluateScale(1);
        disk.Init(last);

        GameController.Instance!.OnLevelCompeletedPuzzleMode(new LevelCompleteEvent { lastDisk = disk });

        Assert.Equal(next, Database.LastLevel);
        Assert.Equal(best, Database.BestDisk);
        Assert.Equal(analytics ? 1 : 0, _play.Harness.LogLines.Count(l => l == $"Analytics: level complete {level}"));
        Assert.False(GameController.Instance.diskCreationComplete);
    }

    [Fact]
    public void ASavedLevelOfZeroPlaysLevelOneInsteadOfLeavingAnEmptyBoard()
    {
        _play = new PlaySession(LogLevel.Warning);
        PersistentStore.SetInt(Database.LEVEL_KEY, 0);

        _play.StepUntilReady();

        Assert.Equal(1, PlaySession.Data.level);
        Assert.NotEmpty(PlaySession.Data.rodList);
        Assert.Single(_play.Harness.LinesAtOrAbove(LogLevel.Warning));
        _play.AssertNoErrors();
    }
}
