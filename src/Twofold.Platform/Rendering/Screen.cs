namespace Twofold.Platform.Rendering;

/// <summary>Size of the window's drawing area in pixels and whether it fills the display, kept up to date by the backend.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    static Screen() => ProcessState.Register(Reset);

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Aspect => Width / (float)Height;

    /// <summary>Whether the window fills the display, as the backend last reported it.</summary>
    public static bool FullScreen { get; private set; }

    /// <summary>
    /// Set by the backend: switches the window to fullscreen (true) or back (false). Headless there is
    /// none, and a request only changes <see cref="FullScreen"/>.
    /// </summary>
    public static Action<bool>? FullScreenHandler { get; set; }

    /// <summary>Asks for fullscreen on or off; the backend may apply it at the start of the next frame.</summary>
    public static void RequestFullScreen(bool on)
    {
        if (FullScreenHandler is { } handler)
        {
            handler(on);
            return;
        }

        FullScreen = on;
    }

    /// <summary>Called by the backend whenever the window enters or leaves fullscreen.</summary>
    public static void ReportFullScreen(bool on) => FullScreen = on;

    /// <summary>Called by the backend whenever the window's drawing area changes.</summary>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    private static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
        FullScreenHandler = null;
    }
}
