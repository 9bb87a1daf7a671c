using Raylib_cs;
using Twofold.Platform.Data;
using Twofold.Platform.Storage;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// DejaVu Sans, regular and bold, rasterised once per size bucket: text of any pixel size is drawn
/// from the smallest atlas at least that large (scaled down, mipmapped), so a popping dialog does not
/// make a new atlas each frame and small text stays as crisp as large.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128, 160];

    /// <summary>The atlas whose advances every text is measured with: the largest, where raylib's rounding costs least.</summary>
    public static int MetricsPixels => Buckets[^1];

    // Printable ASCII and Latin-1: every text the game writes, and names a player might see.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    // DejaVu Sans is under a megabyte; raylib reads a font whole into memory.
    private const long MaxFontBytes = 64L * 1024 * 1024;

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly Font?[] _regular = new Font?[Buckets.Length];
    private readonly Font?[] _bold = new Font?[Buckets.Length];
    private readonly GlyphMetrics _regularMetrics;
    private readonly GlyphMetrics _boldMetrics;

    public FontCache(string folder)
    {
        CheckFiles(folder);
        _regularPath = Path.Combine(folder, RegularFile);
        _boldPath = Path.Combine(folder, BoldFile);

        // Rasterising an atlas takes a few milliseconds on a software GL; made on first use, that
        // lands in the frame a dialog opens in, so every bucket is made before the first frame.
        try
        {
            for (var i = 0; i < Buckets.Length; i++)
            {
                _regular[i] = Load(_regularPath, Buckets[i]);
                _bold[i] = Load(_boldPath, Buckets[i]);
            }
        }
        catch
        {
            Dispose();
            throw;
        }

        _regularMetrics = GlyphMetrics.Of(_regular[BucketIndex(MetricsPixels)]!.Value);
        _boldMetrics = GlyphMetrics.Of(_bold[BucketIndex(MetricsPixels)]!.Value);
    }

    /// <summary>
    /// Refuses a font that is missing, cannot be opened or is not a regular file, before raylib is
    /// asked to read it: raylib would block on a named pipe and says nothing useful about the rest.
    /// </summary>
    /// <exception cref="AssetException">The message names the file and the fault.</exception>
    public static void CheckFiles(string folder)
    {
        foreach (var name in new[] { RegularFile, BoldFile })
        {
            var path = Path.Combine(folder, name);
            try
            {
                SafeFile.OpenRead(path, MaxFontBytes).Dispose();
            }
            catch (FileNotFoundException)
            {
                throw new AssetException($"font not found: no file {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new AssetException($"{name}: cannot be read: {e.Message}", e);
            }
        }
    }

    /// <summary>Pixel height of the atlas that draws text <paramref name="pixels"/> high: the smallest at least that large.</summary>
    public static int BucketFor(float pixels) => Buckets[BucketIndex(pixels)];

    /// <summary>The advances every text is laid out and drawn with, whatever atlas draws it.</summary>
    public GlyphMetrics Metrics(bool bold) => bold ? _boldMetrics : _regularMetrics;

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height with.</summary>
    public Font Get(bool bold, float pixels)
    {
        var i = BucketIndex(pixels);
        var fonts = bold ? _bold : _regular;
        return fonts[i] ??= Load(bold ? _boldPath : _regularPath, Buckets[i]);
    }

    public void Dispose()
    {
        foreach (var font in _regular.Concat(_bold))
        {
            if (font is { } f)
            {
                Raylib.UnloadFont(f);
            }
        }
    }

    private static int BucketIndex(float pixels)
    {
        var i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < pixels)
        {
            i++;
        }

        return i;
    }

    private static Font Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            throw new AssetException($"{Path.GetFileName(path)}: not a font raylib can read");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
