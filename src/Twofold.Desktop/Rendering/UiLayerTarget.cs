using System.Numerics;
using Raylib_cs;
using Twofold.Platform.UI;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// An off-screen picture of one fading UI branch, the size of what the branch covers: its graphics are
/// drawn into it at their own alpha, and the picture is then blended onto the window once with the
/// branch's alpha. A window-sized picture cleared and blended every frame for one small faded button
/// cost a software GL as much as the rest of the UI.
/// </summary>
internal sealed class UiLayerTarget : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // The picture grows in these steps, so a branch that moves or scales does not make a new one each frame.
    private const int SizeStep = 64;

    private RenderTexture2D? _texture;
    private int _left;
    private int _top;
    private int _width;
    private int _height;

    /// <summary>Whether drawing goes into the picture now.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Where the picture's top-left corner lies in the window: what is drawn into it is moved by this much.</summary>
    public Vector2 Origin => new(_left, _top);

    /// <summary>
    /// Starts a picture of <paramref name="area"/> (window pixels, clipped to the window); what is
    /// drawn next, in window pixels, goes into it. False, and nothing started, when the area is empty.
    /// </summary>
    public bool Begin(UiRect area, int windowWidth, int windowHeight)
    {
        // A pixel more each way for the edge a shape's smoothing draws past its rectangle.
        var left = Math.Clamp((int)MathF.Floor(area.X) - 1, 0, windowWidth);
        var top = Math.Clamp((int)MathF.Floor(area.Y) - 1, 0, windowHeight);
        var right = Math.Clamp((int)MathF.Ceiling(area.Right) + 1, 0, windowWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(area.Bottom) + 1, 0, windowHeight);
        if (right <= left || bottom <= top)
        {
            return false;
        }

        (_left, _top, _width, _height) = (left, top, right - left, bottom - top);
        var texture = Texture(_width, _height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-_left, -_top, 0f);

        // Colour blends as usual, but coverage adds up as a picture's alpha should: the picture then
        // holds colour already weighted by coverage, to be blended once as premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        IsOpen = true;
        return true;
    }

    /// <summary>Ends the picture and blends it onto the window with <paramref name="alpha"/>.</summary>
    public void End(float alpha)
    {
        if (!IsOpen || _texture is not { } texture)
        {
            return;
        }

        IsOpen = false;
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        // Premultiplied, the alpha scales all four channels; render textures are stored bottom-up, so
        // the picture's top rows are the texture's last.
        var a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            texture.Texture,
            new Rectangle(0, texture.Texture.Height - _height, _width, -_height),
            new Rectangle(_left, _top, _width, _height),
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
        if (_texture is { } existing && existing.Texture.Width >= width && existing.Texture.Height >= height)
        {
            return existing;
        }

        var w = Math.Max(width, _texture?.Texture.Width ?? 0);
        var h = Math.Max(height, _texture?.Texture.Height ?? 0);
        Dispose();
        var texture = Raylib.LoadRenderTexture(RoundUp(w), RoundUp(h));
        _texture = texture;
        return texture;
    }

    private static int RoundUp(int pixels) => (pixels + SizeStep - 1) / SizeStep * SizeStep;
}
