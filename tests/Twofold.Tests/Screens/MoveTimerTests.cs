/*
 * Covers the move timer from display to record: it shows only when the setting is on, stands still
 * under a dialog, and a win stores its whole seconds as the level's best. The first test plays a
 * level through for this, while the others call the formatter and the statistics directly.
 */
using Twofold.Preferences;
using Twofold.Records;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class MoveTimerTests : IDisposable
{
    // Two moves win it: 2 onto 2, then 4 onto 4.
    private readonly PlaySession _play = new(rods: [[4], [2], [2]]);

    public void Dispose() => _play.Dispose();

    [Fact]
    public void HiddenAtFirstItCountsThePlayStandsStillUnderADialogAndTheQuickestWinIsKept()
    {
        _play.StepUntilReady();
        var timer = PlaySession.Find<MoveTimer>();
        Assert.False(timer.text!.Enabled);

        PlayerSettings.Update(s => s with { ShowMoveTimer = true });
        // The setting reaches the timer at once, with no step in between.
        Assert.True(timer.text.Enabled);
        _play.Harness.StepSeconds(2.5f);
        Assert.Equal("0:02", timer.text.Value);

        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _play.Harness.StepSeconds(5f);
        UIController.CloseCurrentDialog();
        _play.Harness.StepSeconds(0.6f);
        // About 2.5 s before the dialog and up to 0.6 s after it; counting the 5 s beneath it
        // would give over 7.
        Assert.InRange(timer.Seconds, 2.5, 3.5);

        _play.Move(2, 1);
        _play.Move(1, 0);
        Assert.Single(_play.Completions);
        Assert.False(timer.Running);
        Assert.Equal(timer.WholeSeconds, PlayRecords.Stats.Level(1).BestSeconds);
        Assert.InRange(PlayRecords.Stats.Level(1).BestSeconds, 3, 6);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// 3725 is 3600 + 120 + 5, so an hour part appears and the minutes are padded to 02.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(3725, "1:02:05")]
    public void TheClockReadsAsMinutesAndSeconds(int seconds, string shown) => Assert.Equal(shown, MoveTimer.Format(seconds));

    [Fact]
    public void OnlyAQuickerWinReplacesTheBestTime()
    {
        // 40 is stored first, 55 is slower, 31 replaces it, and 0 does not count as a time.
        var stats = new PlayStats().WithTime(1, 40).WithTime(1, 55).WithTime(1, 31).WithTime(1, 0);
        Assert.Equal(31, stats.Level(1).BestSeconds);
        Assert.NotNull(PlayStats.Check(stats with { Levels = new Dictionary<int, LevelRecord> { [1] = new() { BestSeconds = -3 } } }));
    }
}
