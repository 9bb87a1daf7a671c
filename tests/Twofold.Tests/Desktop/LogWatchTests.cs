/*
 * LogWatch is fed log lines by hand, and its SeenAt must stay null until each condition has been
 * met as often as asked.
 */
using Twofold.Desktop;
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Desktop;

public class LogWatchTests
{
    [Fact]
    public void HoldsOnceEveryTextHasBeenSeenAsOftenAsAsked()
    {
        var watch = new LogWatch([new LogCondition("open Win", 2), new LogCondition("floor must be created")]);

        watch.Write(LogLevel.Info, "open Win");
        watch.Write(LogLevel.Info, "1 floor must be created");
        // The second text has been seen, but "open Win" only once out of two.
        Assert.Null(watch.SeenAt);

        // One line counts once for each text it holds, never twice for one.
        watch.Write(LogLevel.Info, "open Win, open Win");
        Assert.NotNull(watch.SeenAt);
    }

    [Fact]
    public void ScreenshotOnAndQuitOnAreWaitedForTogether()
    {
        var options = new DesktopOptions { DataDir = "d", ScreenshotOn = "End Game", QuitOn = [new LogCondition("open Win")] };
        var watch = LogWatch.For(options)!;

        watch.Write(LogLevel.Info, "open Win");
        Assert.Null(watch.SeenAt);
        watch.Write(LogLevel.Info, "End Game");
        Assert.NotNull(watch.SeenAt);
        // With neither option set there is nothing to wait for, so For returns no watch.
        Assert.Null(LogWatch.For(new DesktopOptions { DataDir = "d" }));
    }
}
