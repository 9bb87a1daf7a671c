using Raylib_cs;
using Twofold.Platform.Data;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// A font rasterised at one size and packed into an atlas image, with its mipmaps and any further
/// layers of the same layout (a halo). Rasterising touches no GL, so it runs on a worker thread while
/// the window opens; only <see cref="Upload"/> needs the main thread. The mipmaps are made here too:
/// a software GL's first mipmap build costs a noticeable part of a second.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly int _size;
    private readonly int _count;
    private readonly int _padding;
    private readonly List<Image> _layers = [];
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

        var atlas = new FontAtlas(size, count, padding, glyphs);
        try
        {
            Rectangle* recs;
            atlas._image = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, padding, 0);
            atlas._recs = recs;

            foreach (var layer in layers)
            {
                atlas._layers.Add(layer(atlas._image));
            }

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

    /// <summary>The glyphs and their atlas rectangles as a font without a texture, for measuring; valid until uploaded.</summary>
    public Font Glyphs => new() { BaseSize = _size, GlyphCount = _count, GlyphPadding = _padding, Recs = _recs, Glyphs = _glyphs };

    /// <summary>
    /// Makes the textures (on the main thread, with a GL). The font returned owns the glyphs, the
    /// rectangles and the atlas texture; <paramref name="layers"/> are textures of the same layout, to be
    /// unloaded on their own. The atlas keeps nothing afterwards.
    /// </summary>
    public Font Upload(out Texture2D[] layers)
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = _padding,
            Texture = LoadMipmapped(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        layers = [.. _layers.Select(LoadMipmapped)];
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

    private static Texture2D LoadMipmapped(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
