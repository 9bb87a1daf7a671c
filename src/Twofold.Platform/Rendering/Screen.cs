namespace Twofold.Platform.Rendering;

/// <summary>Size of the window's drawing area in pixels, kept up to date by the backend.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    static Screen() => ProcessState.Register(Reset);

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Aspect => Width / (float)Height;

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
    }
}
