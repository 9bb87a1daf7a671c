/*
 * Turns float colour channels into bytes, saturating out-of-range values rather than wrapping
 * them.
 */
namespace Twofold.Desktop.Rendering;

/// <summary>Platform colours (0..1 floats) to raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Platform.Rendering.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Scales the existing alpha instead of replacing it: 200 at 0.5 gives 100.
    /// </summary>
    public static Raylib_cs.Color WithAlpha(this Raylib_cs.Color c, float alpha) =>
        new(c.R, c.G, c.B, ToByte((c.A / 255f) * alpha));

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}
