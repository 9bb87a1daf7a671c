using Raylib_cs;
using Twofold.Platform.Data;
using Twofold.Platform.Files;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// DejaVu Sans, regular and bold, rasterised per size bucket: text of any pixel size is drawn from the
/// smallest atlas at least about that large (scaled down, mipmapped), so a popping dialog does not make
/// a new atlas each frame and small text stays as crisp as large. Only the usual sizes and those that
/// text asks for are made: rasterised on worker threads and sent to the GL a slice a frame
/// (<see cref="Pump"/>).
/// Until a bucket is in, its text is drawn from the nearest one that is, so no frame waits for an
/// atlas but the very first, and none after it pays for a whole one.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128, 160];

    /// <summary>The size whose advances every text is measured with: the largest, where raylib's rounding costs least.</summary>
    public static int MetricsPixels => Buckets[^1];

    /// <summary>
    /// Atlas bytes sent to the GL in one frame: a slice a software GL takes about a millisecond over
    /// (two megabytes took up to seven under load), so that an atlas of the title's size is in
    /// within six frames, the largest within a dozen.
    /// </summary>
    public const long UploadBytesPerFrame = 512L << 10;

    // Text this much larger than a bucket is still drawn from it: a few per cent of magnification
    // does not show, and a title that pops to just past a bucket would otherwise make the next, the
    // largest atlases, for a moment.
    private const float Stretch = 1.05f;

    // Printable ASCII and Latin-1: every letter of the catalogues' languages, and names a player might
    // see; the typographic quotes, dashes and ellipsis their texts use; and the few signs the icon
    // buttons wear (page arrows, undo, redo, restart, a star, a flag, a tick), which both fonts carry.
    // FontCoverageTests fails when a catalogue writes a character left out here.
    internal static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026,
        0x2039, 0x203A, 0x21B6, 0x21B7, 0x21BB, 0x2605, 0x2691, 0x2713,
    ];

    // As raylib pads its own atlases: room for the filtering of small sizes.
    private const int Padding = 4;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    // DejaVu Sans is under a megabyte; a font file is read whole into memory.
    private const long MaxFontBytes = 64L * 1024 * 1024;

    // What the game's text takes in a window of about the default size, started while the window
    // opens so that the first frame need not wait for them; any other size is made when asked for.
    private static readonly int[] EarlyBold = [24, 32, 48, 64, 96];
    private static readonly int[] EarlyRegular = [24, 32];

    private readonly Face _regular;
    private readonly Face _bold;

    /// <summary>Reads both faces and starts measuring them, and rasterising the usual sizes, on worker threads.</summary>
    public FontCache(string folder)
    {
        CheckFiles(folder);
        _regular = new Face(Read(Path.Combine(folder, RegularFile)), RegularFile);
        _bold = new Face(Read(Path.Combine(folder, BoldFile)), BoldFile);
        foreach (var size in EarlyBold)
        {
            _bold.Start(Array.IndexOf(Buckets, size));
        }

        foreach (var size in EarlyRegular)
        {
            _regular.Start(Array.IndexOf(Buckets, size));
        }
    }

    /// <summary>While true, <see cref="Get"/> waits for the very atlas asked for: the first frame shows every text at its own size.</summary>
    public bool WaitForExact { get; set; }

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

    /// <summary>Pixel height of the atlas that draws text <paramref name="pixels"/> high once it is in: the smallest at least about that large.</summary>
    public static int BucketFor(float pixels) => Buckets[BucketIndex(pixels)];

    /// <summary>The advances every text is laid out and drawn with, whatever atlas draws it; the first use waits for them.</summary>
    public GlyphMetrics Metrics(bool bold) => (bold ? _bold : _regular).Metrics;

    /// <summary>Starts making the atlas for text of this size, if it is not under way; for text about to be drawn.</summary>
    public void Want(bool bold, float pixels)
    {
        (bold ? _bold : _regular).Start(BucketIndex(pixels));
    }

    /// <summary>
    /// The atlas to draw text of <paramref name="pixels"/> height with: its own bucket once that is in,
    /// until then the nearest that is (a larger one first: scaled down reads better than scaled up).
    /// Only when no atlas of the face is in yet does this wait, for its own.
    /// </summary>
    public Font Get(bool bold, float pixels)
    {
        var face = bold ? _bold : _regular;
        var i = BucketIndex(pixels);
        if (face.Fonts[i] is { } font)
        {
            return font;
        }

        if (WaitForExact)
        {
            return face.Finish(i);
        }

        Want(bold, pixels);
        for (var d = 1; d < Buckets.Length; d++)
        {
            if (i + d < Buckets.Length && face.Fonts[i + d] is { } larger)
            {
                return larger;
            }

            if (i - d >= 0 && face.Fonts[i - d] is { } smaller)
            {
                return smaller;
            }
        }

        return face.Finish(i);
    }

    /// <summary>
    /// Once a frame: sends up to <see cref="UploadBytesPerFrame"/> of the atlases that have been
    /// rasterised to the GL, smallest first (the sizes most text is drawn at).
    /// </summary>
    public void Pump()
    {
        var budget = UploadBytesPerFrame;
        for (var i = 0; i < Buckets.Length && budget > 0; i++)
        {
            _bold.Advance(i, ref budget);
            _regular.Advance(i, ref budget);
        }
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static int BucketIndex(float pixels)
    {
        var i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] * Stretch < pixels)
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

    /// <summary>One face's atlases, each on its way from a worker to the GL.</summary>
    private sealed class Face(byte[] file, string name) : IDisposable
    {
        private readonly Task<GlyphMetrics> _metrics = Task.Run(() => FontAtlas.Measure(file, name, MetricsPixels, Codepoints));
        private readonly Task<FontAtlas>?[] _work = new Task<FontAtlas>?[Buckets.Length];
        private readonly FontAtlas?[] _uploading = new FontAtlas?[Buckets.Length];

        public Font?[] Fonts { get; } = new Font?[Buckets.Length];

        public GlyphMetrics Metrics => _metrics.GetAwaiter().GetResult();

        public void Start(int i)
        {
            if (Fonts[i] is null && _work[i] is null && _uploading[i] is null)
            {
                var size = Buckets[i];
                _work[i] = FontAtlas.Start(() => FontAtlas.Rasterise(file, name, size, Codepoints, Padding));
            }
        }

        /// <summary>Moves bucket <paramref name="i"/> on: from its worker to the GL, a slice of <paramref name="budget"/> at a time.</summary>
        public void Advance(int i, ref long budget)
        {
            if (_work[i] is { IsCompletedSuccessfully: true } done)
            {
                _uploading[i] = done.Result;
                _work[i] = null;
            }

            if (_uploading[i] is { } atlas && atlas.UploadStep(ref budget))
            {
                Fonts[i] = atlas.TakeFont(out _);
                _uploading[i] = null;
            }
        }

        /// <summary>Waits for bucket <paramref name="i"/> and sends all of it now; a fault in making it is thrown here.</summary>
        public Font Finish(int i)
        {
            Start(i);
            if (_work[i] is { } work)
            {
                _uploading[i] = work.GetAwaiter().GetResult();
                _work[i] = null;
            }

            var all = long.MaxValue;
            Advance(i, ref all);
            return Fonts[i]!.Value;
        }

        public void Dispose()
        {
            foreach (var font in Fonts)
            {
                if (font is { } f)
                {
                    Raylib.UnloadFont(f);
                }
            }

            foreach (var atlas in _uploading)
            {
                atlas?.Dispose();
            }

            foreach (var work in _work)
            {
                if (work is not null)
                {
                    FontAtlas.DisposeWhenDone(work);
                }
            }
        }
    }
}
