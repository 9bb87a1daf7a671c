using System.Numerics;
using Twofold.Platform;

namespace Twofold.Desktop;

/// <summary>Where the game plugs into the window: what the digit keys tap, and what the command line asked for.</summary>
public static class DesktopHooks
{
    static DesktopHooks() => ProcessState.Register(Reset);

    /// <summary>
    /// Screen point of the collider centre of the rod with this ID, or null when there is no such rod now.
    /// Digit key N taps the point of rod N-1 through the same path as a mouse click.
    /// </summary>
    public static Func<int, Vector2?>? RodScreenPoint { get; set; }

    /// <summary>Starts the game playing itself; called once after the first scene is built when --autoplay is given.</summary>
    public static Action? StartAutoplay { get; set; }

    /// <summary>The options of this run, for the game to read (mode, autoplay, seed).</summary>
    public static DesktopOptions? Options { get; set; }

    private static void Reset()
    {
        RodScreenPoint = null;
        StartAutoplay = null;
        Options = null;
    }
}
