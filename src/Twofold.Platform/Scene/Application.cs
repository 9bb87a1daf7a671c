using Twofold.Platform.Diagnostics;

namespace Twofold.Platform;

/// <summary>The program around the game: the game asks to quit here, and the backend ends its frame loop once asked.</summary>
public static class Application
{
    static Application() => ProcessState.Register(() => IsQuitRequested = false);

    /// <summary>True once <see cref="Quit"/> has been called; the backend closes after the frame in which it was asked.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Asks the backend to end the run the orderly way (pending saves written, exit code 0).</summary>
    public static void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        DevLog.Info("quit requested");
    }
}
