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

    // Printable ASCII and Latin-1: every text the game writes, and names a player might see; and the
    // few signs its icon buttons wear (page arrows, undo, restart, a tick), which both fonts carry.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2039, 0x203A, 0x21B6, 0x21B7, 0x21BB, 0x2605, 0x2713];

    // As raylib pads its own atlases: room for the filtering of small sizes.
    private const int Padding = 4;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    // DejaVu Sans is under a megabyte; a font file is read whole into memory.
    private const long MaxFontBytes = 64L * 1024 * 1024;

    private readonly Font?[] _regular = new Font?[Buckets.Length];
    private readonly Font?[] _bold = new Font?[Buckets.Length];
    private readonly Task<FontAtlas>?[] _regularWork = new Task<FontAtlas>?[Buckets.Length];
    private readonly Task<FontAtlas>?[] _boldWork = new Task<FontAtlas>?[Buckets.Length];
    private GlyphMetrics? _regularMetrics;
    private GlyphMetrics? _boldMetrics;

    /// <summary>Starts rasterising every bucket on worker threads; no GL is needed until text is drawn.</summary>
    public FontCache(string folder)
    {
        CheckFiles(folder);
        var regular = Read(Path.Combine(folder, RegularFile));
        var bold = Read(Path.Combine(folder, BoldFile));

        // Rasterising the sixteen atlases takes a good part of a second: on the main thread it would
        // hold up the first frame, and made on first use it would land in the frame a dialog opens in.
        // Made meanwhile, a first use only uploads a finished atlas.
        for (var i = 0; i < Buckets.Length; i++)
        {
            var size = Buckets[i];
            _regularWork[i] = FontAtlas.Start(() => FontAtlas.Rasterise(regular, RegularFile, size, Codepoints, Padding));
            _boldWork[i] = FontAtlas.Start(() => FontAtlas.Rasterise(bold, BoldFile, size, Codepoints, Padding));
        }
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

    /// <summary>The advances every text is laid out and drawn with, whatever atlas draws it; the first use waits for the largest atlas.</summary>
    public GlyphMetrics Metrics(bool bold)
    {
        if ((bold ? _boldMetrics : _regularMetrics) is { } known)
        {
            return known;
        }

        // Measured from the glyphs alone: the largest atlas need not be uploaded for it.
        var i = BucketIndex(MetricsPixels);
        var glyphs = (bold ? _bold : _regular)[i] ?? (bold ? _boldWork : _regularWork)[i]!.GetAwaiter().GetResult().Glyphs;
        var metrics = GlyphMetrics.Of(glyphs);
        if (bold)
        {
            _boldMetrics = metrics;
        }
        else
        {
            _regularMetrics = metrics;
        }

        return metrics;
    }

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height with; the first use of a bucket waits for it and uploads it.</summary>
    public Font Get(bool bold, float pixels)
    {
        var i = BucketIndex(pixels);
        var fonts = bold ? _bold : _regular;
        if (fonts[i] is { } font)
        {
            return font;
        }

        var work = bold ? _boldWork : _regularWork;
        var uploaded = work[i]!.GetAwaiter().GetResult().Upload(out _);
        work[i] = null;
        fonts[i] = uploaded;
        return uploaded;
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

        foreach (var work in _regularWork.Concat(_boldWork))
        {
            if (work is not null)
            {
                FontAtlas.DisposeWhenDone(work);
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

    private static byte[] Read(string path)
    {
        using var stream = SafeFile.OpenRead(path, MaxFontBytes);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
