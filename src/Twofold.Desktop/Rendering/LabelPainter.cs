using System.Numerics;
using Raylib_cs;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using PCamera = Twofold.Platform.Rendering.Camera;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Draws world labels as screen-sized text at the label's projected point, centred, with a soft
/// outline so the digits read on every disk colour. The text lies in the world, in the plane facing
/// the camera at the label's depth, and is tested against the depth of the solids: a label is hidden
/// wherever its disk is hidden. The font atlas is rendered large once and mipmapped, so small labels
/// stay smooth instead of aliasing; the outline is baked into a second layer of that atlas, so a
/// label costs two text draws.
/// </summary>
internal sealed class LabelPainter : IDisposable
{
    private const int AtlasSize = 112;

    // As raylib pads its own atlases: room for the filtering of small sizes, not for the outline.
    private const int TextPadding = 4;

    // The outline is the text's opposite, so dark digits on a bright disk get a light rim, not a smear.
    private const float LightOutlineAlpha = 0.35f;
    private const float DarkOutlineAlpha = 0.55f;

    private Task<FontAtlas>? _rasterising;
    private Font _font;
    private Texture2D _lightOutline;
    private Texture2D _darkOutline;
    private int _outlinePadding;

    /// <summary>Starts rasterising the font on a worker thread; no GL is needed until the first label is drawn.</summary>
    public LabelPainter(string fontPath)
    {
        if (!File.Exists(fontPath))
        {
            throw new AssetException($"font not found: no file {fontPath}");
        }

        var file = File.ReadAllBytes(fontPath);
        var name = Path.GetFileName(fontPath);
        var padding = LabelHalo.PaddingFor(AtlasSize);
        _rasterising = FontAtlas.Start(() => FontAtlas.Rasterise(
            file,
            name,
            AtlasSize,
            null,
            padding,
            atlas => LabelHalo.Bake(atlas, AtlasSize, LightOutlineAlpha, drop: false),
            atlas => LabelHalo.Bake(atlas, AtlasSize, DarkOutlineAlpha, drop: true)));
    }

    /// <summary>The label font; a use before <see cref="Pump"/> has sent it all waits for its atlas and sends the rest at once.</summary>
    public Font Font
    {
        get
        {
            if (_rasterising is not null)
            {
                var all = long.MaxValue;
                Advance(ref all, wait: true);
            }

            return _font;
        }
    }

    /// <summary>Once a frame: sends a slice of the atlas to the GL once it is rasterised, so no frame pays for all of it.</summary>
    public void Pump()
    {
        if (_rasterising is { IsCompletedSuccessfully: true })
        {
            var budget = FontCache.UploadBytesPerFrame;
            Advance(ref budget, wait: false);
        }
    }

    /// <summary>Draws <paramref name="label"/> in the world; call it inside the camera's 3D pass, with the solids already drawn.</summary>
    public void Draw(PCamera camera, TextLabel3D label)
    {
        if (string.IsNullOrEmpty(label.Text))
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(label.WorldPosition);
        var pixels = LabelLayout.PixelHeight(label.WorldFontSize, screen.Z, camera.FieldOfView, Screen.Height);
        if (pixels < LabelLayout.MinReadablePixels || screen.Z < camera.NearClip)
        {
            return;
        }

        // Screen pixels are mapped onto the plane through the label that faces the camera, so the
        // text is laid out (and pixel-aligned) exactly as on the screen, and lands at the label's depth.
        var worldPerPixel = 2f * screen.Z * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) / Screen.Height;
        var right = camera.Right * worldPerPixel;
        var down = -camera.Up * worldPerPixel;
        var origin = label.WorldPosition - (right * screen.X) - (down * screen.Y);
        var pixelsToWorld = new Matrix4x4(
            right.X, down.X, 0f, origin.X,
            right.Y, down.Y, 0f, origin.Y,
            right.Z, down.Z, 0f, origin.Z,
            0f, 0f, 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(pixelsToWorld);
        DrawCentred(label.Text, new Vector2(screen.X, screen.Y), pixels, label.Color.ToRaylib());
        Rlgl.PopMatrix();
    }

    /// <summary>Text centred on <paramref name="centre"/>, with its outline, in the pixels of the current drawing space.</summary>
    public void DrawCentred(string text, Vector2 centre, float pixels, Raylib_cs.Color color)
    {
        var font = Font;
        var spacing = pixels * 0.02f;
        var measured = Raylib.MeasureTextEx(font, text, pixels, spacing);

        // Pixel-aligned text keeps thin strokes from smearing across two pixel rows.
        var origin = new Vector2(MathF.Round(centre.X - (measured.X * 0.5f)), MathF.Round(centre.Y - (measured.Y * 0.5f)));
        var dark = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B) < 128f;
        var outline = font;
        outline.Texture = dark ? _lightOutline : _darkOutline;
        outline.GlyphPadding = _outlinePadding;
        var shade = dark ? new Raylib_cs.Color(255, 255, 255, (int)color.A) : new Raylib_cs.Color(20, 16, 40, (int)color.A);
        Raylib.DrawTextEx(outline, text, origin, pixels, spacing, shade);
        Raylib.DrawTextEx(font, text, origin, pixels, spacing, color);
    }

    private void Advance(ref long budget, bool wait)
    {
        var atlas = wait ? _rasterising!.GetAwaiter().GetResult() : _rasterising!.Result;
        if (!atlas.UploadStep(ref budget))
        {
            return;
        }

        _rasterising = null;
        _font = atlas.TakeFont(out var layers);
        _outlinePadding = _font.GlyphPadding;
        _font.GlyphPadding = TextPadding;
        _lightOutline = layers[0];
        _darkOutline = layers[1];
    }

    public void Dispose()
    {
        if (_rasterising is { } pending)
        {
            // Begun sending, the atlas holds a GL texture, which only this thread may free.
            if (pending.IsCompletedSuccessfully)
            {
                pending.Result.Dispose();
            }
            else
            {
                FontAtlas.DisposeWhenDone(pending);
            }

            _rasterising = null;
            return;
        }

        Raylib.UnloadTexture(_lightOutline);
        Raylib.UnloadTexture(_darkOutline);
        Raylib.UnloadFont(_font);
    }
}
