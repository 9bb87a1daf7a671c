/*
 * Turns the argument list into one of three outcomes: settings to run with, text to print, or a
 * one-line error. Parse declares the options, hands them to a root command and lets that command
 * read the arguments, which calls the private parsers below for the options that name one. Those
 * parsers report bad text through AddError instead of throwing, and Parse checks the collected
 * errors before it reads a value. Help and version text is captured as a string, so writing it out
 * is left to whoever receives the outcome.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Localization;
using Twofold.Platform.Storage;
using Twofold.Rules;

namespace Twofold.Desktop;

/// <summary>The window's command line.</summary>
public static class DesktopCommandLine
{
    /// <summary>Reads <paramref name="args"/>; never throws for bad input, it returns a one-line error instead.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var mode = new Option<GameMode?>("--mode")
        {
            Description = "Start in this mode instead of the one chosen in the menu",
            HelpName = "puzzle|arcade",
            CustomParser = ParseMode,
        };
        // The default factory and the non-blank check together keep this value from being null,
        // which is what the null-forgiving read into the required DataDir relies on.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress and the window size",
            HelpName = "PATH",
            DefaultValueFactory = _ => PersistentStore.DefaultFolder(),
            CustomParser = r => NonEmpty(r, "--data-dir"),
        };
        // A minimum of int.MinValue means no lower limit, so negative seeds pass; leaving the
        // option out gives null, which stays distinct from a seed of 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the shared random generator, for repeatable runs",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", int.MinValue),
        };
        // Parse sets LogLevel on every run, so this factory decides the default and the equal
        // initializer in DesktopOptions is overwritten; change both together.
        var logLevel = new Option<LogLevel>("--log-level")
        {
            Description = "Lowest level of log lines shown (warning unless set)",
            HelpName = "debug|info|warning|error|off",
            DefaultValueFactory = _ => LogLevel.Warning,
            CustomParser = ParseLogLevel,
        };
        var logFile = new Option<string?>("--log-file")
        {
            Description = "Also append the log to this file",
            HelpName = "PATH",
            CustomParser = r => NonEmpty(r, "--log-file"),
        };
        var size = new Option<WindowSize?>("--size")
        {
            Description = "Window size (remembered between runs when not given)",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames, drawn back to back even on an idle board",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--frames", 1),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG",
            HelpName = "PATH",
            CustomParser = r => NonEmpty(r, "--screenshot"),
        };
        var language = new Option<string?>("--language")
        {
            Description = "Show the game in this language this run (the system's unless set)",
            HelpName = string.Join('|', Tr.Languages),
            CustomParser = ParseLanguage,
        };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time statistics at exit" };
        var statsPasses = new Option<bool>("--stats-passes")
        {
            Description = "With --stats, also time each drawing pass (the GL is made to finish after each, which slows the frames it times)",
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself" };
        var poolTester = new Option<bool>("--pool-tester") { Description = "Open the particle-pool demonstration instead of the game" };

        // For looking at a moment of play: "--screenshot-on 'start merging' --screenshot-after 0.2".
        var screenshotOn = new Option<string?>("--screenshot-on")
        {
            Hidden = true,
            CustomParser = r => NonEmpty(r, "--screenshot-on"),
        };
        // The arity lets repeated uses collect into one array: "--quit-on a --quit-on 3:b" yields
        // two conditions.
        var quitOn = new Option<LogCondition[]>("--quit-on")
        {
            Description = "Quit (saving --screenshot) once a log line containing TEXT has been written, or N of them; repeat it to wait for each",
            HelpName = "[N:]TEXT",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = ParseConditions,
        };
        // There is no default factory, so leaving the option out gives 0 seconds, the low end of
        // the accepted range.
        var screenshotAfter = new Option<float>("--screenshot-after") { Hidden = true, CustomParser = r => ParseFloat(r, "--screenshot-after", 0f, 3600f) };
        // The factory matters here: without it a missing option would read as 0, which is below
        // the accepted range of 1 to 2.
        var supersample = new Option<float>("--supersample")
        {
            Description = "Draw the board this many times larger and filter it down, for smooth edges (1 to 2; 1 is off)",
            HelpName = "F",
            DefaultValueFactory = _ => DesktopOptions.DefaultSupersample,
            CustomParser = r => ParseFloat(r, "--supersample", 1f, 2f),
        };

        // Only options listed here are recognised. A new one needs its declaration, a place in
        // this list, a property in DesktopOptions and a line in the initializer at the end of this
        // method.
        var root = new RootCommand("Twofold: merge the numbered disks.")
        {
            mode, dataDir, seed, logLevel, logFile, size, frames, screenshot, language, stats, statsPasses, autoplay, poolTester, screenshotOn, quitOn, screenshotAfter, supersample,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is reported, even when several options are bad. Returning here
            // also keeps the fallback values that parsers return after AddError from reaching the
            // game.
            return ParseOutcome.Fail(OneLine(result.Errors[0].Message));
        }

        // Help and version come with the root command; they print and the program ends.
        if (result.Action is not null && result.CommandResult.Command == root && result.Action != root.Action)
        {
            // Normal and error output share one writer, so whichever the action uses, its text is
            // at hand for the outcome chosen by the exit code.
            using var output = new StringWriter(CultureInfo.InvariantCulture);
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return code == 0 ? ParseOutcome.Print(output.ToString()) : ParseOutcome.Fail(OneLine(output.ToString()));
        }

        // Asking for pass timings alone also turns Stats on, and a missing --quit-on becomes an
        // empty list, so QuitOn is never null.
        return ParseOutcome.Run(new DesktopOptions
        {
            Mode = result.GetValue(mode),
            DataDir = result.GetValue(dataDir)!,
            Seed = result.GetValue(seed),
            LogLevel = result.GetValue(logLevel),
            LogFile = result.GetValue(logFile),
            Size = result.GetValue(size),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Language = result.GetValue(language),
            Stats = result.GetValue(stats) || result.GetValue(statsPasses),
            StatsPasses = result.GetValue(statsPasses),
            Autoplay = result.GetValue(autoplay),
            PoolTester = result.GetValue(poolTester),
            ScreenshotOn = result.GetValue(screenshotOn),
            QuitOn = result.GetValue(quitOn) is { Length: > 0 } conditions ? conditions : [],
            ScreenshotAfter = result.GetValue(screenshotAfter),
            Supersample = result.GetValue(supersample),
        });
    }

    /// <summary>
    /// Compares and returns the lower-case form, so capitals in the argument do not matter. The
    /// invariant culture keeps the result the same on systems whose own casing rules differ, such
    /// as Turkish for the letter I.
    /// </summary>
    private static string? ParseLanguage(ArgumentResult r)
    {
        var text = Single(r);
        if (Tr.Languages.Contains(text.ToLowerInvariant()))
        {
            return text.ToLowerInvariant();
        }

        r.AddError($"--language: '{text}' is not a language of the game ({string.Join(", ", Tr.Languages)})");
        return null;
    }

    /// <summary>
    /// The mode names are written out by hand, so a new mode needs a branch here as well as a
    /// change to the help name and the error text.
    /// </summary>
    private static GameMode? ParseMode(ArgumentResult r)
    {
        var text = Single(r);
        if (string.Equals(text, "puzzle", StringComparison.OrdinalIgnoreCase))
        {
            return GameMode.Puzzle;
        }

        if (string.Equals(text, "arcade", StringComparison.OrdinalIgnoreCase))
        {
            return GameMode.Arcade;
        }

        r.AddError($"--mode: '{text}' is not a mode (puzzle or arcade)");
        return null;
    }

    /// <summary>
    /// Reads every token rather than just the first, and goes on past a bad one; a single bad token
    /// still makes the whole parse fail.
    /// </summary>
    private static LogCondition[] ParseConditions(ArgumentResult r)
    {
        var conditions = new List<LogCondition>();
        foreach (var token in r.Tokens)
        {
            if (LogCondition.Parse(token.Value) is { } condition)
            {
                conditions.Add(condition);
            }
            else
            {
                r.AddError($"--quit-on: '{token.Value}' is not a log text to wait for (TEXT, or N:TEXT with N at least 1)");
            }
        }

        return [.. conditions];
    }

    /// <summary>
    /// Matches the enum's names only, ignoring case, so a number such as "2" is refused. A new enum
    /// member is accepted without a change here, but the help name and the error text list the
    /// levels by hand.
    /// </summary>
    private static LogLevel ParseLogLevel(ArgumentResult r)
    {
        var text = Single(r);
        foreach (var level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        r.AddError($"--log-level: '{text}' is not a level (debug, info, warning, error or off)");
        return LogLevel.Warning;
    }

    private static WindowSize? ParseSize(ArgumentResult r)
    {
        var text = Single(r);
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        r.AddError($"--size: '{text}' is not a window size (WIDTHxHEIGHT, each 1 to {WindowSize.MaxSide}, e.g. 540x960)");
        return null;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, separators or decimals. With a minimum of 1, "12" gives
    /// 12, while "0", "1,000" and anything beyond the int range end in the error.
    /// </summary>
    private static int? ParseInt(ArgumentResult r, string name, int min)
    {
        var text = Single(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
        {
            return value;
        }

        r.AddError(min == int.MinValue
            ? $"{name}: '{text}' is not a whole number"
            : $"{name}: '{text}' is not a whole number of at least {min}");
        return null;
    }

    /// <summary>
    /// Both limits are inclusive. The invariant culture makes "1.5" valid and "1,5" invalid on
    /// every system, and "NaN" is refused because its comparisons with the limits are false.
    /// </summary>
    private static float ParseFloat(ArgumentResult r, string name, float min, float max)
    {
        var text = Single(r);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        r.AddError($"{name}: '{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return min;
    }

    /// <summary>
    /// Refuses blank text but returns the rest untrimmed, and does not look at whether the path
    /// exists.
    /// </summary>
    private static string NonEmpty(ArgumentResult r, string name)
    {
        var text = Single(r);
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError($"{name}: a path is needed");
        }

        return text;
    }

    /// <summary>
    /// Gives empty text when there is no token, so the caller's own check decides instead of an
    /// index failure.
    /// </summary>
    private static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;

    /// <summary>
    /// Splits at line breaks and tabs, trims the pieces and drops empty ones: "a", a line break, a
    /// tab and "b" become "a b". Runs of spaces inside a piece stay.
    /// </summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
