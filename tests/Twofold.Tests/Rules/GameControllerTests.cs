/*
 * Runs the game controller inside a played session and checks when a level is initialised, what
 * happens when a second controller appears or the scene is loaded again, and what a finished
 * puzzle level saves. A test builds its own PlaySession, steps its harness until the scene is
 * ready, and then reads the Database, the events or the log. The session is held in _play so that
 * Dispose can tear it down even when an assertion throws.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.Scenes;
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
        // Frames of 0.25 s add up exactly in binary floating point, so the sum of 2 + 1 can be
        // compared with 3 without a tolerance.
        _play = new PlaySession(frameSeconds: 0.25f, schedule: s);
        // If the event does not fire, the difference stays NaN and the comparison with 3 fails.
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
        // The merge end is scheduled by hand, without a move. A handler left over from the first
        // scene would answer it as well and bring the count to 2.
        Simulation.Schedule<DisksMergeEndEvent>().sender = PlaySession.Data.rodList[0];
        _play.Harness.Step();

        Assert.Equal(1, enables);
        Assert.Empty(_play.Completions);
    }

    /// <summary>
    /// With 64 saved, a last disk of 128 replaces it and one of 32 does not. The third case shows
    /// that the saving does not depend on analytics.
    /// </summary>
    [Theory]
    [InlineData(128, true, 128)]
    [InlineData(32, true, 64)]
    [InlineData(128, false, 128)]
    public void ACompletedPuzzleLevelSavesTheNextLevelAndABetterDiskAndReportsTheLevel(int last, bool analytics, int best)
    {
        _play = new PlaySession(analytics: analytics);
        _play.Harness.Step();
        Database.LastLevel = 4;
        Database.BestDisk = 64;
        var disk = Templates.Instantiate(BoardRules.DISK_TEMPLATE).GetComponent<Disk>()!;
        disk.EvaluateScale(1);
        disk.Init(last);

        // The handler is called directly, so no merge is needed. It moves the saved level from 4
        // to 5 but reports 4, the level just finished.
        GameController.Instance!.OnLevelCompeletedPuzzleMode(new LevelCompleteEvent { lastDisk = disk });

        Assert.Equal(5, Database.LastLevel);
        Assert.Equal(best, Database.BestDisk);
        Assert.Equal(analytics ? 1 : 0, _play.Harness.LogLines.Count(l => l == "Analytics: level complete 4"));
        Assert.False(GameController.Instance.diskCreationComplete);
    }
}
