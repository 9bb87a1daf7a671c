using System.Globalization;
using Twofold.Board;

namespace Twofold.Desktop;

/// <summary>A window's drawing area in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    // Beyond any monitor; a larger request is a typo, and raylib would fail on it less clearly.
    public const int MaxSide = 16384;

    /// <summary>The smallest window the board and the dialogs still fit in; the window cannot be made smaller.</summary>
    public static readonly WindowSize Min = new(BoardFraming.MIN_WINDOW_WIDTH, BoardFraming.MIN_WINDOW_HEIGHT);

    public bool IsValid => Width is > 0 and <= MaxSide && Height is > 0 and <= MaxSide;

    /// <summary>Reads "540x960" (an upper-case X is fine too); false for anything else or a side outside 1..16384.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return false;
        }

        size = new WindowSize(w, h);
        return size.IsValid;
    }

    /// <summary>
    /// This size made to fit: no smaller than <see cref="Min"/>, no larger than <paramref name="screen"/>
    /// when that is known (a screen smaller than the minimum wins).
    /// </summary>
    public WindowSize FitTo(WindowSize? screen)
    {
        var width = Math.Clamp(Width, Min.Width, MaxSide);
        var height = Math.Clamp(Height, Min.Height, MaxSide);
        if (screen is { } s && s.Width > 0 && s.Height > 0)
        {
            width = Math.Min(width, s.Width);
            height = Math.Min(height, s.Height);
        }

        return new WindowSize(width, height);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
