using Raylib_cs;
using Twofold.Platform.Data;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// A font rasterised at one size and packed into an atlas image, with its mipmaps and any further
/// layers of the same layout (a halo). Rasterising touches no GL, so it runs on a worker thread while
/// the window opens; only the upload needs the main thread, and it can be spread over frames
/// (<see cref="UploadStep"/>). The mipmaps are made here too: a software GL's first mipmap build costs
/// a noticeable part of a second.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly int _size;
    private readonly int _count;
    private readonly int _padding;
    private readonly List<Image> _layers = [];
    private readonly List<TextureUpload> _uploads = [];
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(int size, int count, int padding, GlyphInfo* glyphs)
    {
        _size = size;
        _count = count;
        _padding = padding;
        _glyphs = glyphs;
    }

    /// <summary>Rasterises <paramref name="file"/> (a TrueType font named <paramref name="name"/> in messages) at <paramref name="size"/> pixels.</summary>
    /// <param name="codepoints">The characters to include; null for printable ASCII.</param>
    /// <param name="padding">Empty atlas pixels kept around each glyph, for filtering and for a layer's halo.</param>
    /// <param name="layers">Each makes a further image of the same layout from the glyph atlas (not yet mipmapped).</param>
    public static FontAtlas Rasterise(byte[] file, string name, int size, int[]? codepoints, int padding, params Func<Image, Image>[] layers)
    {
        var count = codepoints?.Length ?? 95;
        var glyphs = LoadGlyphs(file, name, size, codepoints);

        var atlas = new FontAtlas(size, count, padding, glyphs);
        try
        {
            Rectangle* recs;
            atlas._image = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, padding, 0);
            atlas._recs = recs;

            // Drawing and measuring read only the glyphs' metrics and the atlas: their own pictures,
            // as large as the atlas together, would be kept for nothing.
            for (var i = 0; i < count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            foreach (var layer in layers)
            {
                atlas._layers.Add(CoverageOnly(layer(atlas._image)));
            }

            // Coverage first, mipmaps after: the working images are then half the size.
            atlas._image = CoverageOnly(atlas._image);
            Raylib.ImageMipmaps(ref atlas._image);
            for (var i = 0; i < atlas._layers.Count; i++)
            {
                var image = atlas._layers[i];
                Raylib.ImageMipmaps(ref image);
                atlas._layers[i] = image;
            }

            return atlas;
        }
        catch
        {
            atlas.Dispose();
            throw;
        }
    }

    /// <summary>The advances of <paramref name="file"/>'s glyphs at <paramref name="size"/> pixels, without an atlas.</summary>
    public static GlyphMetrics Measure(byte[] file, string name, int size, int[]? codepoints)
    {
        var count = codepoints?.Length ?? 95;
        var glyphs = LoadGlyphs(file, name, size, codepoints);

        try
        {
            var advances = new (int, int)[count];
            for (var i = 0; i < count; i++)
            {
                var g = glyphs[i];
                advances[i] = (g.Value, g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX);
            }

            return new GlyphMetrics(advances, size);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    // The glyphs of the font at that size, each with its own picture; the caller unloads them.
    private static GlyphInfo* LoadGlyphs(byte[] file, string name, int size, int[]? codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints?.Length ?? 0, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new AssetException($"{name}: not a font raylib can read");
        }

        return glyphs;
    }

    /// <summary>The glyphs and their atlas rectangles as a font without a texture, for measuring; valid until uploaded.</summary>
    public Font Glyphs => new() { BaseSize = _size, GlyphCount = _count, GlyphPadding = _padding, Recs = _recs, Glyphs = _glyphs };

    /// <summary>
    /// Makes the textures at once (on the main thread, with a GL). The font returned owns the glyphs, the
    /// rectangles and the atlas texture; <paramref name="layers"/> are textures of the same layout, to be
    /// unloaded on their own. The atlas keeps nothing afterwards.
    /// </summary>
    public Font Upload(out Texture2D[] layers)
    {
        var all = long.MaxValue;
        UploadStep(ref all);
        return TakeFont(out layers);
    }

    /// <summary>Sends about <paramref name="budget"/> bytes more of the textures, less what it took; true once all are in the GL.</summary>
    public bool UploadStep(ref long budget)
    {
        if (_uploads.Count == 0)
        {
            // The uploads own the images from here on.
            _uploads.Add(new TextureUpload(_image));
            _uploads.AddRange(_layers.Select(layer => new TextureUpload(layer)));
            _image = default;
            _layers.Clear();
        }

        foreach (var upload in _uploads)
        {
            if (!upload.Step(ref budget))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The font, once <see cref="UploadStep"/> has returned true; as <see cref="Upload"/> gives it.</summary>
    public Font TakeFont(out Texture2D[] layers)
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = _padding,
            Texture = _uploads[0].Texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        layers = [.. _uploads.Skip(1).Select(u => u.Texture)];
        _uploads.Clear();
        _glyphs = null;
        _recs = null;
        Dispose();
        return font;
    }

    public void Dispose()
    {
        if (_image.Data != null)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }

        foreach (var layer in _layers)
        {
            Raylib.UnloadImage(layer);
        }

        _layers.Clear();
        foreach (var upload in _uploads)
        {
            upload.Dispose();
        }

        _uploads.Clear();
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            _glyphs = null;
        }

        if (_recs != null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }
    }

    // The atlases' grey channel is white throughout: their alpha alone is kept, at half the bytes in
    // memory and in the GL, and shown as white with that alpha (see TextureUpload).
    private static Image CoverageOnly(Image image)
    {
        var pixels = (long)image.Width * image.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)image.Data;
        for (var i = 0L; i < pixels; i++)
        {
            coverage[i] = source[(2 * i) + 1];
        }

        var result = image with { Data = coverage, Format = PixelFormat.UncompressedGrayscale, Mipmaps = 1 };
        Raylib.UnloadImage(image);
        return result;
    }

    // A few at a time: all at once, every atlas's working images would be in memory together.
    private static readonly TaskScheduler Workers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 4).ConcurrentScheduler;

    /// <summary>Runs <paramref name="rasterise"/> on a worker thread, a few atlases at a time.</summary>
    public static Task<FontAtlas> Start(Func<FontAtlas> rasterise) =>
        Task.Factory.StartNew(rasterise, CancellationToken.None, TaskCreationOptions.None, Workers);

    /// <summary>Frees an atlas that was never uploaded once its worker has finished; a failed one holds nothing.</summary>
    public static void DisposeWhenDone(Task<FontAtlas> rasterising) =>
        rasterising.ContinueWith(
            static t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    t.Result.Dispose();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
}
