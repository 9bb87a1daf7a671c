using System.Numerics;
using Raylib_cs;
using Twofold.Platform.UI;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Off-screen pictures of the fading UI branches of a frame, each the size of what its branch covers,
/// side by side in one texture: every branch is drawn into its place at its graphics' own alpha, all in
/// one pass before the UI, and each picture is then blended onto the window once, in its turn, with
/// its branch's alpha. A window-sized picture per branch, cleared and blended every frame, cost a
/// software GL as much as the rest of the UI; so did switching the drawing to a picture and back for
/// each of a few faded buttons.
/// </summary>
internal sealed class UiLayerTarget : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // The texture grows in these steps, so branches that move or scale do not make a new one each frame.
    private const int SizeStep = 64;

    // Beyond this the pictures of one frame do not fit in one texture; the rest take their fade into their colours.
    private const int MaxSide = 8192;

    private RenderTexture2D? _texture;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;
    private int _width;

    /// <summary>Whether drawing goes into the pictures now.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How far what is drawn now is moved from its window position: the place of the picture being drawn.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Starts laying out this frame's pictures in rows <paramref name="windowWidth"/> wide.</summary>
    public void Plan(int windowWidth)
    {
        (_rowX, _rowY, _rowHeight, _width) = (0, 0, 0, Math.Max(1, windowWidth));
    }

    /// <summary>
    /// A place in the texture for a picture of <paramref name="area"/> (window pixels, clipped to the
    /// window, a pixel more each way for the edge a shape's smoothing draws past its rectangle); null
    /// when the area is empty or the frame's pictures would grow too large.
    /// </summary>
    public static Rectangle? Clip(UiRect area, int windowWidth, int windowHeight)
    {
        var left = Math.Clamp((int)MathF.Floor(area.X) - 1, 0, windowWidth);
        var top = Math.Clamp((int)MathF.Floor(area.Y) - 1, 0, windowHeight);
        var right = Math.Clamp((int)MathF.Ceiling(area.Right) + 1, 0, windowWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(area.Bottom) + 1, 0, windowHeight);
        return right <= left || bottom <= top ? null : new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>Where a picture of this size goes in the texture, row by row; null when the texture would grow past its limit.</summary>
    public Vector2? Place(Rectangle area)
    {
        var w = (int)area.Width;
        var h = (int)area.Height;
        if (_rowX + w > _width)
        {
            (_rowX, _rowY, _rowHeight) = (0, _rowY + _rowHeight, 0);
        }

        if (_rowY + h > MaxSide)
        {
            return null;
        }

        var at = new Vector2(_rowX, _rowY);
        _rowX += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    /// <summary>Opens the texture for the pictures placed since <see cref="Plan"/> and clears their rows.</summary>
    public void Begin()
    {
        var used = _rowY + _rowHeight;
        var texture = Texture(_width, used);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(texture);
        Raylib.BeginScissorMode(0, 0, _width, used);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndScissorMode();

        // Colour blends as usual, but coverage adds up as a picture's alpha should: the picture then
        // holds colour already weighted by coverage, to be blended once as premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        IsOpen = true;
    }

    /// <summary>What is drawn next, in window pixels, lands in the picture of <paramref name="area"/> placed at <paramref name="at"/>.</summary>
    public void Into(Rectangle area, Vector2 at)
    {
        Rlgl.DrawRenderBatchActive();
        Offset = at - new Vector2(area.X, area.Y);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(Offset.X, Offset.Y, 0f);
    }

    /// <summary>Closes the texture; the pictures are then ready to be blended.</summary>
    public void End()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Offset = Vector2.Zero;
        Raylib.EndTextureMode();
    }

    /// <summary>Blends the picture placed at <paramref name="at"/> onto the window over <paramref name="area"/> with <paramref name="alpha"/>.</summary>
    public void Blend(Rectangle area, Vector2 at, float alpha)
    {
        if (_texture is not { } texture)
        {
            return;
        }

        // Premultiplied, the alpha scales all four channels; render textures are stored bottom-up, so
        // a picture's top row lies higher in the texture than its bottom row.
        var a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            texture.Texture,
            new Rectangle(at.X, texture.Texture.Height - at.Y - area.Height, area.Width, -area.Height),
            area,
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
