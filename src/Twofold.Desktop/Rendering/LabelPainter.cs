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
/// stay smooth instead of aliasing.
/// </summary>
internal sealed class LabelPainter : IDisposable
{
    private const int AtlasSize = 112;
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Font _font;

    public LabelPainter(string fontPath)
    {
        _font = LoadFont(fontPath);
    }

    public Font Font => _font;

    public static Font LoadFont(string path)
    {
        if (!File.Exists(path))
        {
            throw new AssetException($"font not found: no file {path}");
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, null, 0);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            throw new AssetException($"{Path.GetFileName(path)}: not a font raylib can read");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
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

    /// <summary>Text centred on <paramref name="centre"/>, with its outline, in the pixels of the current drawing space; also used for the window's own captions.</summary>
    public void DrawCentred(string text, Vector2 centre, float pixels, Raylib_cs.Color color)
    {
        var spacing = pixels * 0.02f;
        var measured = Raylib.MeasureTextEx(_font, text, pixels, spacing);

        // Pixel-aligned text keeps thin strokes from smearing across two pixel rows.
        var origin = new Vector2(MathF.Round(centre.X - (measured.X * 0.5f)), MathF.Round(centre.Y - (measured.Y * 0.5f)));
        var outline = LabelLayout.OutlinePixels(pixels);
        // The halo is the text's opposite, so dark digits on a bright disk get a light rim, not a smear.
        var dark = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B) < 128f;
        var shade = dark
            ? new Raylib_cs.Color(255, 255, 255, (int)(color.A * 0.35f))
            : new Raylib_cs.Color(20, 16, 40, (int)(color.A * 0.55f));
        foreach (var d in OutlineDirections)
        {
            Raylib.DrawTextEx(_font, text, origin + (d * outline), pixels, spacing, shade);
        }

        if (!dark)
        {
            Raylib.DrawTextEx(_font, text, origin + new Vector2(0, outline * 0.75f), pixels, spacing, shade);
        }
        Raylib.DrawTextEx(_font, text, origin, pixels, spacing, color);
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
