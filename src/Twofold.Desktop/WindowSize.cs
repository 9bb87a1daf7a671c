using System.Globalization;

namespace Twofold.Desktop;

/// <summary>A window's drawing area in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    // Beyond any monitor; a larger request is a typo, and raylib would fail on it less clearly.
    public const int MaxSide = 16384;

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

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
