using System.Numerics;
using Raylib_cs;
using Twofold.Platform.UI;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// An off-screen picture of one fading UI branch: its graphics are drawn into it at their own alpha,
/// and the picture is then blended onto the window once with the branch's alpha.
/// </summary>
internal sealed class UiLayerTarget : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D? _texture;
    private float _left;
    private float _top;
    private float _right;
    private float _bottom;

    /// <summary>Whether drawing goes into the picture now.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Starts a picture the size of the window; what is drawn next goes into it.</summary>
    public void Begin(int width, int height)
    {
        var texture = Texture(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);

        // Colour blends as usual, but coverage adds up as a picture's alpha should: the picture then
        // holds colour already weighted by coverage, to be blended once as premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        (_left, _top, _right, _bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        IsOpen = true;
    }

    /// <summary>Widens the part of the window the picture has to cover by <paramref name="rect"/>, in window pixels.</summary>
    public void Cover(UiRect rect)
    {
        _left = MathF.Min(_left, rect.X);
        _top = MathF.Min(_top, rect.Y);
        _right = MathF.Max(_right, rect.Right);
        _bottom = MathF.Max(_bottom, rect.Bottom);
    }

    /// <summary>Ends the picture and blends the part of it that was drawn onto the window with <paramref name="alpha"/>.</summary>
    public void End(float alpha)
    {
        if (!IsOpen || _texture is not { } texture)
        {
            return;
        }

        IsOpen = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var w = texture.Texture.Width;
        var h = texture.Texture.Height;
        var left = Math.Clamp(MathF.Floor(_left), 0f, w);
        var top = Math.Clamp(MathF.Floor(_top), 0f, h);
        var right = Math.Clamp(MathF.Ceiling(_right), 0f, w);
        var bottom = Math.Clamp(MathF.Ceiling(_bottom), 0f, h);
        if (right <= left || bottom <= top)
        {
            return;
        }

        // Premultiplied, the alpha scales all four channels; render textures are stored bottom-up.
        var a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            texture.Texture,
            new Rectangle(left, h - bottom, right - left, -(bottom - top)),
            new Rectangle(left, top, right - left, bottom - top),
            Vector2.Zero,
            0f,
            new Raylib_cs.Color(a, a, a, a));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_texture is { } texture)
        {
            Raylib.UnloadRenderTexture(texture);
            _texture = null;
        }
    }

    private RenderTexture2D Texture(int width, int height)
    {
        if (_texture is { } existing && existing.Texture.Width == width && existing.Texture.Height == height)
        {
            return existing;
        }

        Dispose();
        var texture = Raylib.LoadRenderTexture(width, height);
        _texture = texture;
        return texture;
    }
}
