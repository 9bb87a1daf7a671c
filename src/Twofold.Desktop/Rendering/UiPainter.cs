using System.Numerics;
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
    private readonly List<CanvasGroup?> _fades = [];
    private readonly List<Step> _steps = [];

    // While measuring, the drawing calls only gather what they would cover.
    private bool _measuring;
    private UiRect _covered;
    private int _shapes;

    // A faded branch of one graphic has it drawn straight onto the window at this share of its alpha.
    private float _fold = 1f;
    private int _purgeAt = 64;
    private bool _primed;

    public UiPainter(string fontFolder) => _fonts = new FontCache(fontFolder);

    public void Draw()
    {
        if (!_primed)
        {
            // The first frame waits for its atlases, all made at once rather than one after another,
            // and shows every text at its own size.
            _primed = true;
            WantFonts();
            _fonts.WaitForExact = true;
        }

        _fonts.Pump();
        Plan();
        PaintLayers();
        foreach (var step in _steps)
        {
            switch (step.Kind)
            {
                case StepKind.Plain:
                    DrawRun(step.Graphics, step.From, step.To);
                    break;
                case StepKind.Fold:
                    _fold = step.Alpha;
                    DrawRun(step.Graphics, step.From, step.To);
                    _fold = 1f;
                    break;
                case StepKind.Layer:
                    _layer.Blend(step.Area, step.At, step.Alpha);
                    break;
            }
        }

        _steps.Clear();
        _fonts.WaitForExact = false;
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

    private void DrawRun(UiList<Graphic> graphics, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            switch (graphics[i])
            {
                case Image image:
                    DrawImage(image);
                    break;
                case Text text:
                    DrawText(text);
                    break;
            }
        }
    }

    // The canvases in their draw order, each cut into runs of graphics with the same fade layer (a
    // fading branch's graphics come one after another in hierarchy order). What a fading run covers is
    // measured now: one shape takes the branch's alpha into its colour, since nothing of its own can
    // show through it; more are given a picture of just that area.
    private void Plan()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _layer.Plan(width);
        foreach (var canvas in UiWorld.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var graphics = canvas.Graphics;
            _fades.Clear();
            foreach (var graphic in graphics)
            {
                _fades.Add(graphic.FadeLayer);
            }

            for (var i = 0; i < graphics.Count;)
            {
                var layer = _fades[i];
                var end = i + 1;
                while (end < graphics.Count && ReferenceEquals(_fades[end], layer))
                {
                    end++;
                }

                if (layer is null)
                {
                    _steps.Add(new Step(StepKind.Plain, graphics, i, end, 1f, default, default));
                }
                else if (layer.Alpha > 0f)
                {
                    PlanFaded(graphics, i, end, layer.Alpha, width, height);
                }

                i = end;
            }
        }
    }

    private void PlanFaded(UiList<Graphic> graphics, int from, int to, float alpha, int width, int height)
    {
        _measuring = true;
        _covered = default;
        _shapes = 0;
        DrawRun(graphics, from, to);
        _measuring = false;
        if (_shapes == 0)
        {
            return;
        }

        if (_shapes > 1 && UiLayerTarget.Clip(_covered, width, height) is { } area && _layer.Place(area) is { } at)
        {
            _steps.Add(new Step(StepKind.Layer, graphics, from, to, alpha, area, at));
            return;
        }

        // One shape; or, past what the pictures can hold, a fade taken into each colour.
        _steps.Add(new Step(StepKind.Fold, graphics, from, to, alpha, default, default));
    }

    // Every picture of the frame in one pass, before the UI is drawn: the drawing goes off the window and back once.
    private void PaintLayers()
    {
        var any = false;
        foreach (var step in _steps)
        {
            if (step.Kind != StepKind.Layer)
            {
                continue;
            }

            if (!any)
            {
                _layer.Begin();
                any = true;
            }

            _layer.Into(step.Area, step.At);
            DrawRun(step.Graphics, step.From, step.To);
        }

        _layer.End();
    }

    private Raylib_cs.Color Folded(Platform.Rendering.Color color)
    {
        var c = color.ToRaylib();
        return _fold >= 1f ? c : c with { A = (byte)MathF.Round(c.A * _fold) };
    }

    private void DrawImage(Image image)
    {
        var color = Folded(image.LayerColor);
        if (color.A == 0 || image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 0.9999f)
        {
            var whole = image.GetScreenRect();
            if (Cover(whole))
            {
                return;
            }

            DrawPie(whole, image.FillAmount, color);
            return;
        }

        var r = image.GetFilledScreenRect();
        if (r.Width <= 0f || r.Height <= 0f || Cover(r))
        {
            return;
        }

        var radius = image.GetScreenCornerRadius(r);
        var border = image.GetScreenBorder(r);
        if (border > 0f && border < MathF.Min(r.Width, r.Height) * 0.5f)
        {
            DrawOutline(r, radius, border, color);
            return;
        }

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

    // raylib draws a rounded outline outside the rectangle it is given, with that rectangle's corner
    // radius inside: so it gets the shape shrunk by the width, and the outer corners come out at
    // the image's own radius.
    private static void DrawOutline(UiRect r, float radius, float border, Raylib_cs.Color color)
    {
        var inner = new Rectangle(r.X + border, r.Y + border, r.Width - (2f * border), r.Height - (2f * border));
        var innerRadius = radius - border;
        if (innerRadius <= 0f)
        {
            Raylib.DrawRectangleLinesEx(ToRectangle(r), border, color);
            return;
        }

        var roundness = innerRadius / (MathF.Min(inner.Width, inner.Height) * 0.5f);
        var segments = Math.Clamp((int)(radius / PixelsPerSegment), MinCornerSegments, MaxCornerSegments);
        Raylib.DrawRectangleRoundedLinesEx(inner, MathF.Min(roundness, 1f), segments, border, color);
    }

    // Clockwise from twelve o'clock over the whole rectangle: a sector large enough to cover its
    // corners, clipped to it.
    private void DrawPie(UiRect r, float fill, Raylib_cs.Color color)
    {
        if (r.Width < 1f || r.Height < 1f)
        {
            return;
        }

        var radius = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f;

        // The scissor box is in the pixels of what is drawn into, where a picture has been moved.
        var offset = _layer.Offset;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X + offset.X), (int)MathF.Floor(r.Y + offset.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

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
        var font = _measuring ? default : _fonts.Get(text.Bold, pixels);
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
        var counted = false;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Run >= runs.Length)
            {
                continue;
            }

            var color = Folded(text.GetRunLayerColor(runs[piece.Run]));
            if (color.A == 0)
            {
                continue;
            }

            // Glyph by glyph on the layout's own advances, not the atlas's rounded ones.
            var at = layout.Place(piece, box, pixels, text.Alignment);

            // An em of slack for glyphs that reach past their advance. A text is one shape, however
            // many pieces: its glyphs do not overlap.
            if (Cover(new UiRect(at.X, at.Y, (piece.WordWidth + 1f) * pixels, TextLayout.LineHeight * pixels), newShape: !counted))
            {
                counted = true;
                continue;
            }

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

    /// <summary>While measuring: widens the area covered by <paramref name="r"/> and returns true, so nothing is drawn.</summary>
    private bool Cover(UiRect r, bool newShape = true)
    {
        if (!_measuring)
        {
            return false;
        }

        _covered = _shapes == 0 ? r : Union(_covered, r);
        if (newShape)
        {
            _shapes++;
        }

        return true;
    }

    private static UiRect Union(UiRect a, UiRect b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new UiRect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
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

    private enum StepKind
    {
        Plain,
        Fold,
        Layer,
    }

    // A run of one canvas's graphics and how it is drawn; a layer's picture covers Area and lies at At in the texture.
    private readonly record struct Step(StepKind Kind, UiList<Graphic> Graphics, int From, int To, float Alpha, Rectangle Area, Vector2 At);
}
