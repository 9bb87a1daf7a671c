/*
 * Loads a font through raylib and keeps, for each codepoint, its advance, ink offset and ink width
 * in atlas pixels. Load is the way in: it returns a cached instance for a known weight and size,
 * or else reads the file, copies the numbers out and frees raylib's memory.
 */
using Raylib_cs;
using Twofold.Desktop.Rendering;
using Twofold.Platform.Data;

namespace Twofold.Tests.Desktop;

/// <summary>
/// The game's fonts as raylib rasterises them at one atlas size (on the CPU, no window needed):
/// the advances text is measured with, and where each glyph's ink lies.
/// </summary>
internal sealed class FontData
{
    private static readonly Dictionary<(bool, int), FontData> Cache = [];

    private FontData(Dictionary<int, (int Advance, int InkLeft, int InkWidth)> glyphs, int atlasPixels)
    {
        Glyphs = glyphs;
        AtlasPixels = atlasPixels;
    }

    public IReadOnlyDictionary<int, (int Advance, int InkLeft, int InkWidth)> Glyphs { get; }

    public int AtlasPixels { get; }

    public GlyphMetrics Metrics => new(Glyphs.Select(g => (g.Key, g.Value.Advance)), AtlasPixels);

    public static unsafe FontData Load(bool bold, int atlasPixels)
    {
        if (Cache.TryGetValue((bold, atlasPixels), out var known))
        {
            return known;
        }

        var bytes = File.ReadAllBytes(Path.Combine(DataAssets.DefaultFolder(), "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"));
        // 95 codepoints from 32 are 32 to 126, the printable ASCII characters.
        int[] codepoints = [.. Enumerable.Range(32, 95)];
        var glyphs = new Dictionary<int, (int, int, int)>();
        // Pins both arrays, because raylib reads them through raw pointers.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var info = Raylib.LoadFontData(data, bytes.Length, atlasPixels, wanted, codepoints.Length, FontType.Default);
            Assert.True(info != null, "raylib could not read the font");
            for (var i = 0; i < codepoints.Length; i++)
            {
                glyphs[info[i].Value] = (info[i].AdvanceX, info[i].OffsetX, info[i].Image.Width);
            }

            // The dictionary holds copied numbers, so the native glyph data can be freed here.
            Raylib.UnloadFontData(info, codepoints.Length);
        }

        return Cache[(bold, atlasPixels)] = new FontData(glyphs, atlasPixels);
    }
}
