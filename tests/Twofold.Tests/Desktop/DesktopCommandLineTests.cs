/*
 * Pins down how command line arguments turn into options, without starting the game.
 * DesktopCommandLine.Parse returns one outcome with three shapes: parsed Options, an Error with
 * exit code 2, or help text in Output with exit code 0. Options is null in the last two, so a
 * caller can tell from it whether there is anything to run. The tests cover the defaults, each
 * value's format and limits, and the wording of errors.
 */
using Twofold.Desktop;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;

namespace Twofold.Tests.Desktop;

public class DesktopCommandLineTests
{
    [Fact]
    public void NoArgumentsRunsWithTheDefaults()
    {
        var options = DesktopCommandLine.Parse([]).Options;

        Assert.NotNull(options);
        Assert.Equal(PersistentStore.DefaultFolder(), options.DataDir);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        // Null stands for an option that was not given, which keeps it distinct from any value the
        // player could pass.
        Assert.Null(options.Mode);
        Assert.Null(options.Size);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.Null(options.Screenshot);
        // The three flags are joined with or, so the check fails if any one of them is on by
        // default.
        Assert.False(options.Stats || options.Autoplay || options.PoolTester);
        Assert.Equal(DesktopOptions.DefaultSupersample, options.Supersample);
    }

    [Fact]
    public void EveryOptionReachesTheParsedValues()
    {
        // The -7 checks that a value may begin with a dash without being taken for an option, and
        // "End Game" that a value may contain a space.
        var outcome = DesktopCommandLine.Parse(
        [
            "--mode", "arcade", "--data-dir", "/tmp/saves", "--seed", "-7", "--log-level", "warning",
            "--log-file", "run.log", "--size", "720x1280", "--frames", "30", "--screenshot", "out/shot.png",
            "--stats", "--autoplay", "--pool-tester", "--supersample", "2", "--screenshot-on", "End Game", "--screenshot-after", "0.5",
        ]);

        Assert.Null(outcome.Error);
        // Comparing the whole object also catches a value that lands in the wrong property.
        Assert.Equal(
            new DesktopOptions
            {
                Mode = GameMode.Arcade,
                DataDir = "/tmp/saves",
                Seed = -7,
                LogLevel = LogLevel.Warning,
                LogFile = "run.log",
                Size = new WindowSize(720, 1280),
                Frames = 30,
                Screenshot = "out/shot.png",
                Stats = true,
                Autoplay = true,
                PoolTester = true,
                Supersample = 2f,
                ScreenshotOn = "End Game",
                ScreenshotAfter = 0.5f,
            },
            outcome.Options);
    }

    [Fact]
    public void PassTimesAskForTheStatisticsToo()
    {
        // Asking for pass times switches on the statistics as well, but plain --stats does not
        // switch on pass times.
        var options = DesktopCommandLine.Parse(["--stats-passes"]).Options!;
        Assert.True(options.Stats && options.StatsPasses);
        Assert.False(DesktopCommandLine.Parse(["--stats"]).Options!.StatsPasses);
    }

    [Fact]
    public void QuitOnGathersEveryTextWithItsCount()
    {
        // The option may be repeated, and the order is kept. A leading number counts only when a
        // colon follows it directly: "3:open Win" is a count of 3, while "1 floor must be created"
        // and "score: 12" are taken whole as text.
        var options = DesktopCommandLine.Parse(["--quit-on", "3:open Win", "--quit-on", "1 floor must be created", "--quit-on", "score: 12"]).Options;

        Assert.Equal(
            [new LogCondition("open Win", 3), new LogCondition("1 floor must be created"), new LogCondition("score: 12")],
            options!.QuitOn);
        // Without the option the list is empty rather than null.
        Assert.Empty(DesktopCommandLine.Parse([]).Options!.QuitOn);
    }

    [Theory]
    [InlineData("Puzzle", GameMode.Puzzle)]
    [InlineData("ARCADE", GameMode.Arcade)]
    public void ModeIgnoresCase(string text, GameMode expected) =>
        Assert.Equal(expected, DesktopCommandLine.Parse(["--mode", text]).Options?.Mode);

    /// <summary>
    /// The result is the lower-case code whatever case was typed.
    /// </summary>
    [Theory]
    [InlineData("DE", "de")]
    [InlineData("pt", "pt")]
    public void LanguageIgnoresCase(string text, string expected) =>
        Assert.Equal(expected, DesktopCommandLine.Parse(["--language", text]).Options?.Language);

    /// <summary>
    /// Covers values of the wrong form, values out of range, a missing value, an unknown option and
    /// a word that belongs to no option. A count of 0 or an empty text is refused for --quit-on,
    /// and since that option takes a single value, a word after it is stray.
    /// </summary>
    [Theory]
    [InlineData("--size", "0x0")]
    [InlineData("--size", "540")]
    [InlineData("--mode", "nothing")]
    [InlineData("--language", "sv")]
    [InlineData("--log-level", "loud")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--supersample", "3")]
    [InlineData("--supersample", "0.5")]
    [InlineData("--screenshot-after", "-1")]
    [InlineData("--screenshot-on", " ")]
    [InlineData("--quit-on", "0:open Win")]
    [InlineData("--quit-on", "3:")]
    [InlineData("--quit-on", "open Win", "stray-word")]
    [InlineData("--bogus")]
    [InlineData("--size")]
    [InlineData("stray-word")]
    public void BadArgumentsEndWithOneLineAndCodeTwo(params string[] args)
    {
        var outcome = DesktopCommandLine.Parse(args);

        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Error));
        // The message must fit on one line, so no line break may slip in from the parser.
        Assert.DoesNotContain('\n', outcome.Error);
    }

    /// <summary>
    /// An unreadable value is quoted back as typed, whereas for a number out of range the message
    /// must name the option. The underscore form de_DE is refused, as only the plain language code
    /// is known.
    /// </summary>
    [Theory]
    [InlineData("--size", "0x0", "'0x0'")]
    [InlineData("--mode", "nothing", "'nothing'")]
    [InlineData("--language", "de_DE", "'de_DE'")]
    [InlineData("--frames", "0", "--frames")]
    public void TheErrorNamesWhatWasWrong(string option, string value, string expected) =>
        Assert.Contains(expected, DesktopCommandLine.Parse([option, value]).Error);

    [Fact]
    public void HelpListsTheOptionsButNotTheHiddenOnes()
    {
        var outcome = DesktopCommandLine.Parse(["--help"]);

        Assert.Null(outcome.Options);
        // Asking for help is a success, so it ends with code 0 and not the 2 of a bad argument,
        // although Options is null in both cases.
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--size", outcome.Output);
        Assert.Contains("--screenshot", outcome.Output);
        Assert.Contains("--pool-tester", outcome.Output);
        // The parser accepts --screenshot-on, as the full parse above shows, but the help text
        // must leave it out.
        Assert.DoesNotContain("--screenshot-on", outcome.Output);
    }
}
