using System.Diagnostics;
using Twofold.Platform.Data;

namespace Twofold.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var outcome = DesktopCommandLine.Parse(args);
        if (outcome.Error is { } error)
        {
            return Fail(error, outcome.ExitCode);
        }

        if (outcome.Options is not { } options)
        {
            Console.Write(outcome.Output);
            return outcome.ExitCode;
        }

        try
        {
            return DesktopApp.Run(options, sinceStart);
        }
        catch (AssetException e)
        {
            return Fail(e.Message, 2);
        }
        catch (StartupException e)
        {
            return Fail(e.Message, 2);
        }
        catch (WindowException e)
        {
            return Fail(e.Message, 1);
        }
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"twofold: {message.ReplaceLineEndings(" ")}");
        return code;
    }
}
