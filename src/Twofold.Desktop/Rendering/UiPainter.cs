using Raylib_cs;
using Twofold.Platform;
using Twofold.Platform.UI;
using Image = Twofold.Platform.UI.Image;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's canvases in their draw order, and in each its graphics in hierarchy order:
/// images as filled rectangles with the corners they ask for (cut by their fill, or a pie for radial
/// fill), and texts in DejaVu Sans with their coloured runs.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    // Segments per quarter circle: enough that a large coin's rim reads as round, few for small corners.
    private const int MinCornerSegments = 6;
    private const int MaxCornerSegments = 32;
    private const float PixelsPerSegment = 3f;

    private readonly FontCache _fonts;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly UiLayerTarget _layer = new();
    private int _purgeAt = 64;
    private bool _primed;

    public UiPainter(string fontFolder) => _fonts = new FontCache(fontFolder);

    public void Draw()
    {
        if (!_primed)
        {
            // The first frame waits for its atlases: all of them at once, not one after another.
            _primed = true;
            WantFonts();
        }

        _fonts.Pump();
        foreach (var canvas in UiWorld.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // A fading branch's graphics come one after another in hierarchy order, so each run of
            // graphics with the same fade layer is one picture.
            var graphics = canvas.Graphics;
            CanvasGroup? layer = null;
            for (var i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                var fade = graphic.FadeLayer;
                if (!ReferenceEquals(fade, layer))
                {
                    EndLayer(layer);
                    layer = fade;
                    if (layer is { Alpha: > 0f })
                    {
                        _layer.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    }
                }

                if (layer is { Alpha: <= 0f })
                {
                    continue;
                }

                switch (graphic)
                {
                    case Image image:
                        DrawImage(image);
                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }

            EndLayer(layer);
        }

        if (_layouts.Count > _purgeAt)
        {
            Purge();
        }
    }

    public void Dispose()
    {
        _layer.Dispose();
        _fonts.Dispose();
    }

    private void WantFonts()
    {
        foreach (var canvas in UiWorld.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var graphic in canvas.Graphics)
            {
                if (graphic is Text { DisplayText.Length: > 0 } text)
                {
                    _fonts.Want(text.Bold, text.FontSize * MathF.Abs(text.GetScreenScale().Y));
                }
            }
        }
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void EndLayer(CanvasGroup? layer)
    {
        if (layer is not null && _layer.IsOpen)
        {
            _layer.End(layer.Alpha);
        }
    }

    private void DrawImage(Image image)
    {
        var color = image.LayerColor.ToRaylib();
        if (color.A == 0 || image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 0.9999f)
        {
            var whole = image.GetScreenRect();
            Cover(whole);
            DrawPie(whole, image.FillAmount, color);
            return;
        }

        var r = image.GetFilledScreenRect();
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Cover(r);

        var radius = image.GetScreenCornerRadius(r);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), color);
            return;
        }

        // raylib's roundness is the corner's share of half the short side.
        var roundness = radius / (MathF.Min(r.Width, r.Height) * 0.5f);
        var segments = Math.Clamp((int)(radius / PixelsPerSegment), MinCornerSegments, MaxCornerSegments);
        Raylib.DrawRectangleRounded(ToRectangle(r), roundness, segments, color);
    }

    // Clockwise from twelve o'clock over the whole rectangle: a sector large enough to cover its
    // corners, clipped to it.
    private static void DrawPie(UiRect r, float fill, Raylib_cs.Color color)
    {
        if (r.Width < 1f || r.Height < 1f)
        {
            return;
        }

        var radius = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

        // With y down, raylib's angles turn clockwise on screen; -90 is twelve o'clock.
        Raylib.DrawCircleSector(r.Center, radius, -90f, -90f + (360f * fill), Math.Max(4, (int)(64 * fill)), color);
        Raylib.EndScissorMode();
    }

    private void DrawText(Text text)
    {
        var display = text.DisplayText;
        if (display.Length == 0)
        {
            return;
        }

        var pixels = text.FontSize * MathF.Abs(text.GetScreenScale().Y);
        if (pixels < 2f)
        {
            return;
        }

        var box = text.GetScreenRect();
        var font = _fonts.Get(text.Bold, pixels);
        var metrics = _fonts.Metrics(text.Bold);
        var wrapEms = text.Wrap && box.Width > 0f ? box.Width / pixels : float.PositiveInfinity;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        var runs = text.ColorRuns;
        if (!layout.Matches(display, text.Bold, wrapEms))
        {
            layout.Build(display, runs, text.Bold, wrapEms, metrics.Measure);
        }

        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Run >= runs.Length)
            {
                continue;
            }

            var color = text.GetRunLayerColor(runs[piece.Run]).ToRaylib();
            if (color.A == 0)
            {
                continue;
            }

            // Glyph by glyph on the layout's own advances, not the atlas's rounded ones.
            var at = layout.Place(piece, box, pixels, text.Alignment);
            // An em of slack for glyphs that reach past their advance.
            Cover(new UiRect(at.X, at.Y, (piece.WordWidth + 1f) * pixels, TextLayout.LineHeight * pixels));
            foreach (var rune in piece.Text.EnumerateRunes())
            {
                if (rune.Value is not (' ' or '\t'))
                {
                    Raylib.DrawTextCodepoint(font, rune.Value, at, pixels, color);
                }

                at.X += metrics.PenAdvance(rune.Value) * pixels;
            }
        }
    }

    private void Cover(UiRect r)
    {
        if (_layer.IsOpen)
        {
            _layer.Cover(r);
        }
    }

    // Texts of dialogs that were closed leave their layouts behind; they go once the table has grown.
    private void Purge()
    {
        foreach (var text in _layouts.Keys.ToArray())
        {
            if (!text.IsAlive())
            {
                _layouts.Remove(text);
            }
        }

        _purgeAt = Math.Max(64, _layouts.Count * 2);
    }
}
