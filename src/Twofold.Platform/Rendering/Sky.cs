namespace Twofold.Platform.Rendering;

/// <summary>
/// The background behind everything: a vertical gradient and a glow behind the board. The game sets
/// it from its theme; the window paints it and paints it again when <see cref="Version"/> moves.
/// </summary>
public static class Sky
{
    public static readonly Color DefaultTop = Color.FromHex("#2C3468");
    public static readonly Color DefaultBottom = Color.FromHex("#7E5C96");
    public static readonly Color DefaultGlow = Color.FromHex("#FFECDC2E");

    static Sky() => ProcessState.Register(() => Set(DefaultTop, DefaultBottom, DefaultGlow));

    public static Color Top { get; private set; } = DefaultTop;

    public static Color Bottom { get; private set; } = DefaultBottom;

    /// <summary>The glow's colour and strength; clear for none.</summary>
    public static Color Glow { get; private set; } = DefaultGlow;

    /// <summary>Moves on every change, so a painter that cached the sky knows to paint it again.</summary>
    public static int Version { get; private set; }

    public static void Set(Color top, Color bottom, Color glow)
    {
        if (top == Top && bottom == Bottom && glow == Glow)
        {
            return;
        }

        (Top, Bottom, Glow) = (top, bottom, glow);
        Version++;
    }
}
