/*
 * Parses the command line, then reports its error, prints its text or runs the game under a guard
 * that turns three kinds of exception into exit codes.
 */
using System.Diagnostics;
using Twofold.Platform.Data;

namespace Twofold.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Started before parsing, so the time handed to the app includes it.
        var sinceStart = Stopwatch.StartNew();
        var outcome = DesktopCommandLine.Parse(args);
        // Tested before Options: a failed parse carries neither options nor output, so the branch
        // below would exit with 2 and print nothing.
        if (outcome.Error is { } error)
        {
            return Fail(error, outcome.ExitCode);
        }

        if (outcome.Options is not { } options)
        {
            Console.Write(outcome.Output);
            return outcome.ExitCode;
        }

        return Guard(() => DesktopApp.Run(options, sinceStart), Console.Error);
    }

    /// <summary>Runs <paramref name="run"/>; a fault it reports becomes one line on <paramref name="error"/> and an exit code.</summary>
    internal static int Guard(Func<int> run, TextWriter error)
    {
        // Exceptions of other types pass through to the caller.
        try
        {
            return run();
        }
        catch (AssetException e)
        {
            return Fail(error, e.Message, 2);
        }
        catch (StartupException e)
        {
            return Fail(error, e.Message, 2);
        }
        catch (WindowException e)
        {
            return Fail(error, e.Message, 1);
        }
    }

    private static int Fail(string message, int code) => Fail(Console.Error, message, code);

    private static int Fail(TextWriter error, string message, int code)
    {
        // Line breaks within a message become spaces, keeping the report to one line.
        error.WriteLine($"twofold: {message.ReplaceLineEndings(" ")}");
        return code;
    }
}
