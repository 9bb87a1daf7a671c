using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// A mipmapped coverage image (one byte a pixel, shown as white with that alpha) sent to the GL a band
/// of rows at a time, so that a large atlas costs a little of each of several frames instead of one
/// whole frame. Where the GL cannot be filled in bands it is loaded whole on the first step, as grey
/// and alpha. Owns the image until the texture is done.
/// </summary>
internal sealed unsafe class TextureUpload : IDisposable
{
    private Image _image;
    private uint _id;
    private int _level;
    private int _row;
    private long _offset;

    /// <param name="image">Coverage (grayscale) pixels with their mipmaps; the upload takes it over.</param>
    public TextureUpload(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayscale)
        {
            throw new ArgumentException($"cannot send {image.Format} as coverage", nameof(image));
        }

        _image = image;
    }

    /// <summary>The texture, once <see cref="Step"/> has returned true.</summary>
    public Texture2D Texture { get; private set; }

    public bool IsDone => Texture.Id != 0;

    /// <summary>Sends about <paramref name="budget"/> bytes more, less what it took; true once every level is in.</summary>
    public bool Step(ref long budget)
    {
        if (IsDone)
        {
            return true;
        }

        // Whatever raylib has batched is drawn before the texture binding moves under it.
        Rlgl.DrawRenderBatchActive();
        if (_id == 0 && !Begin())
        {
            // No bands here: the whole image at once, as raylib loads any texture.
            budget -= (long)_image.Width * _image.Height * 2 * 4 / 3;
            var expanded = WhiteWithAlpha(_image);
            var whole = Raylib.LoadTextureFromImage(expanded);
            Raylib.UnloadImage(expanded);
            Raylib.SetTextureFilter(whole, TextureFilter.Trilinear);
            Finish(whole);
            return true;
        }

        while (budget > 0 && _level < _image.Mipmaps)
        {
            var width = Math.Max(1, _image.Width >> _level);
            var height = Math.Max(1, _image.Height >> _level);
            var rowBytes = (long)width;
            var rows = (int)Math.Clamp(budget / rowBytes, 1, height - _row);
            GlNative.FillRows(_id, _level, width, _row, rows, (byte*)_image.Data + _offset + (_row * rowBytes));
            budget -= rows * rowBytes;
            _row += rows;
            if (_row == height)
            {
                _offset += height * rowBytes;
                _level++;
                _row = 0;
            }
        }

        if (_level < _image.Mipmaps)
        {
            return false;
        }

        Finish(new Texture2D { Id = _id, Width = _image.Width, Height = _image.Height, Mipmaps = _image.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha });
        return true;
    }

    /// <summary>Frees the image, and a texture that was begun but never finished.</summary>
    public void Dispose()
    {
        if (_image.Data != null)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }

        if (_id != 0 && !IsDone)
        {
            Rlgl.UnloadTexture(_id);
            _id = 0;
        }
    }

    private static Image WhiteWithAlpha(Image coverage)
    {
        var pixels = 0L;
        for (var level = 0; level < Math.Max(1, coverage.Mipmaps); level++)
        {
            pixels += (long)Math.Max(1, coverage.Width >> level) * Math.Max(1, coverage.Height >> level);
        }

        var data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        var source = (byte*)coverage.Data;
        for (var i = 0L; i < pixels; i++)
        {
            data[2 * i] = 255;
            data[(2 * i) + 1] = source[i];
        }

        return coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private bool Begin()
    {
        _id = GlNative.CreateCoverageTexture(_image.Width, _image.Height, Math.Max(1, _image.Mipmaps));
        return _id != 0;
    }

    private void Finish(Texture2D texture)
    {
        Texture = texture;
        Raylib.UnloadImage(_image);
        _image = default;
    }
}
