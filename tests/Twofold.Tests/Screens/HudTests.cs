/*
 * Plays short games and reads the HUD's labels back: which ones each mode creates, when their text
 * changes, and that a punched label ends at scale one. The tests build their own PlaySession,
 * because rods, schedule and mode differ, and keep it in one field that the Score helper and
 * Dispose share. Events come from moves or are scheduled directly, and take effect as the harness
 * steps, so what an assertion sees depends on how far the session was stepped before it.
 */
using System.Numerics;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Storage;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class HudTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// Gives null when no live component of the type exists, which is how absence is asserted.
    /// SingleOrDefault throws on two live matches, so a label created twice fails the test as well.
    /// </summary>
    private static T? Find<T>()
        where T : Component =>
        SceneGraph.Objects.Select(o => o.GetComponent<T>()).OfType<T>().SingleOrDefault(c => c.IsAlive());

    private static string TextOf(Component c) => c.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(GameMode.Puzzle, false)]
    [InlineData(GameMode.None, false)]
    [InlineData(GameMode.Arcade, true)]
    public void EachModeShowsItsOwnLabelsAndOnlyArcadeKeepsAScore(GameMode mode, bool arcade)
    {
        // Two equal disks on separate rods, so the one Move(0, 1) below is enough to make a chain.
        _play = new PlaySession(rods: [[2], [2], []], schedule: PlaySession.Instant(), mode: mode);
        _play.StepUntilReady();

        Assert.Equal(!arcade, Find<LevelText>() is not null);
        Assert.Equal(!arcade, Find<ScorePuzzleText>() is not null);
        Assert.Equal(arcade, Find<Score>() is not null);
        Assert.Equal(arcade, Find<ScoreText>() is not null);
        Assert.Equal(arcade, Find<BestScoreText>() is not null);
        Assert.Equal(arcade, Find<ComboImage>() is not null);
        Assert.Equal(arcade, Find<ComboText>() is not null);

        // A chain scores only where there is a score.
        _play.Move(0, 1);
        // The same move in the other modes must leave the key absent, not merely zero.
        Assert.Equal(arcade, PersistentStore.HasKey(Database.BEST_SCORE_KEY));
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheLevelLabelNamesTheSavedLevelWhenReadyPunchesBackToSizeAndClearsOnAWin()
    {
        _play = new PlaySession(rods: [[2], [2], []]);
        // Written after the session is built but before it is stepped, so the label must read the
        // level no earlier than this.
        Database.LastLevel = 7;
        _play.StepUntilReady();
        var label = Find<LevelText>()!;
        Assert.Equal("Level 7", TextOf(label));
        Assert.True(label.Transform.IsTweening());

        _play.Move(0, 1);
        _play.Harness.StepUntil(() => _play.Completions.Count == 1);
        Assert.Equal("", TextOf(label));
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        // The next level reads the saved level at that moment: 8.
        _play.Harness.StepUntil(() => UIController.currentWindow is UserInterface w && w.IsShowing());
        // Only queued here: the steps in StepUntilReady deliver the key, after the handler below
        // is in place.
        InputSystem.QueueKeyDown(Key.Enter);

        // Named again once its data is in, while its floors still come in; punched when it is ready.
        var named = (Text: "", Ready: -1);
        // Runs inside the event and keeps what the label said then. If the event never came, Ready
        // would stay -1 and the comparison below would fail.
        LevelDataInitializeStartEvent.OnExecute += _ => named = (TextOf(label), _play.ReadyCount);
        var ready = _play.ReadyCount;
        _play.StepUntilReady();
        Assert.Equal(("Level 8", ready), named);
        Assert.Equal("Level 8", TextOf(label));
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheBestDiskLabelShowsTheSavedBestAndABetterOneAsSoonAsTheLevelIsWon()
    {
        _play = new PlaySession(rods: [[8], [8], []]);
        Database.BestDisk = 8;
        _play.StepUntilReady();
        var best = Find<ScorePuzzleText>()!;
        Assert.Equal("8", TextOf(best));

        _play.Move(0, 1);
        // Stops at the completion itself, so the label has no later moment in which to catch up: 8
        // onto 8 makes 16, which beats the saved 8.
        _play.Harness.StepUntil(() => _play.Completions.Count == 1);

        Assert.Equal("16", TextOf(best));
    }

    [Fact]
    public void TheScoreLabelShowsTheLatestTotalOnceItsPunchIsOverAndSettlesAtItsSize()
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        _play.StepUntilReady();
        var label = Find<ScoreText>()!;
        Assert.Equal("0", TextOf(label));

        Score(120);
        Assert.Equal("0", TextOf(label));
        // Keeps the first punch running, so that the 360 arrives inside it and replaces the
        // waiting 120.
        _play.Harness.Step(2);
        Score(360);

        // The first punch ends 0.1 s after its event and writes the total stored last.
        _play.Harness.StepSeconds(0.1f);
        Assert.Equal("360", TextOf(label));
        // Lets the second punch finish too, so the scale is checked at rest.
        _play.Harness.StepSeconds(0.2f);
        Assert.Equal("360", TextOf(label));
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void TheBestLabelShowsTheSavedBestThenEachNewBest()
    {
        _play = new PlaySession(rods: [[2], [2], []], schedule: PlaySession.Instant(), mode: GameMode.Arcade);
        PersistentStore.SetInt(Database.BEST_SCORE_KEY, 3);
        _play.Harness.Step();
        var best = Find<BestScoreText>()!;
        Assert.Equal("3", TextOf(best));

        _play.StepUntilReady();
        _play.Move(0, 1);

        // With the score that made it, once the score's punch is over.
        _play.Harness.StepSeconds(ScoreText.PUNCH_SECONDS);
        // Merging the two 2s scores 4, just above the 3 stored before the first step.
        Assert.Equal("4", TextOf(best));
    }

    /// <summary>
    /// Sends a score event without a move, so a test can choose the total exactly; the single step
    /// delivers it.
    /// </summary>
    private void Score(int total)
    {
        var ev = Simulation.Schedule<ScoreChangeEvent>();
        ev.totalScore = total;
        ev.obtainedScore = total;
        ev.combo = 1;
        _play!.Harness.Step();
    }
}
