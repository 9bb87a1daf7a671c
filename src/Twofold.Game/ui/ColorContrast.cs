using Twofold.Platform.Rendering;

namespace Twofold.UI;

/// <summary>How well two colours read against each other, as the web's accessibility guidelines reckon it.</summary>
internal static class ColorContrast
{
    /// <summary>Below this small text is hard to read.</summary>
    public const float SmallTextMinimum = 4.5f;

    /// <summary>Relative luminance of an opaque sRGB colour: 0 for black, 1 for white.</summary>
    public static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>From 1 (the same) to 21 (black on white), whichever is the lighter.</summary>
    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Of <paramref name="first"/> and <paramref name="second"/>, the one that reads better on <paramref name="background"/>.</summary>
    public static Color Clearer(Color background, Color first, Color second) =>
        Ratio(first, background) >= Ratio(second, background) ? first : second;

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
