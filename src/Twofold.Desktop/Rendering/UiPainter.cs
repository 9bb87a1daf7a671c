using System.Numerics;
using Raylib_cs;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Image = Twofold.Platform.UI.Image;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's canvases in their draw order, and in each its graphics in hierarchy order:
/// images as filled rectangles (cut by their fill, or a pie for radial fill), softly rounded where
/// they read as a panel or a button, and texts in DejaVu Sans with their coloured runs.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    // A panel's corner is this many pixels per canvas unit of scale at most, and never more than a
    // fraction of its short side, so thin bars stay square-ended and stacked layers keep their shape.
    private const float CornerUnits = 14f;
    private const float CornerShare = 0.22f;
    private const int CornerSegments = 6;

    // Fewer than this many same-coloured siblings are separate images, not a stepped shape.
    private const int MinSteps = 3;

    private readonly FontCache _fonts;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private int _purgeAt = 64;

    public UiPainter(string fontFolder) => _fonts = new FontCache(fontFolder);

    public void Draw()
    {
        foreach (var canvas in UiWorld.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var graphics = canvas.Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                switch (graphics[i])
                {
                    case Image image:
                        var steps = StepRun(graphics, i);
                        if (steps >= MinSteps)
                        {
                            DrawStepped(graphics, i, steps);
                            i += steps - 1;
                        }
                        else
                        {
                            DrawImage(image, canvas.ScaleFactor);
                        }

                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }
        }

        if (_layouts.Count > _purgeAt)
        {
            Purge();
        }
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>Corner radius in pixels for a rectangle of this size on a canvas of this scale; 0 for the whole screen.</summary>
    public static float CornerRadius(UiRect r, float canvasScale, int screenWidth, int screenHeight)
    {
        if (r.Width >= screenWidth * 0.95f && r.Height >= screenHeight * 0.95f)
        {
            return 0f;
        }

        var shortSide = MathF.Min(r.Width, r.Height);
        return shortSide < 6f ? 0f : MathF.Min(shortSide * CornerShare, CornerUnits * canvasScale);
    }

    /// <summary>
    /// How many images from <paramref name="first"/> on form one stepped shape: siblings of one
    /// colour, wholly filled, centred on one point. The game builds its rounded panels and coins
    /// that way (rectangles stepped in along a quarter circle at each corner), and their union is a
    /// rounded rectangle that is better drawn as one.
    /// </summary>
    public static int StepRun(UiList<Graphic> graphics, int first)
    {
        if (graphics[first] is not Image head || !Whole(head))
        {
            return 0;
        }

        var parent = head.Transform.Parent;
        var color = head.DrawColor;
        var centre = head.GetScreenRect().Center;
        var n = 1;
        while (first + n < graphics.Count
            && graphics[first + n] is Image next
            && Whole(next)
            && ReferenceEquals(next.Transform.Parent, parent)
            && next.DrawColor == color
            && Vector2.DistanceSquared(next.GetScreenRect().Center, centre) < 0.25f)
        {
            n++;
        }

        return n;
    }

    /// <summary>The rounded rectangle a stepped shape approximates: the steps' bounds, and the corner radius their insets trace.</summary>
    public static (UiRect Bounds, float Radius) SteppedShape(UiList<Graphic> graphics, int first, int count)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float narrowest = float.MaxValue, shortest = float.MaxValue;
        for (var i = first; i < first + count; i++)
        {
            var r = graphics[i].GetScreenRect();
            left = MathF.Min(left, r.X);
            top = MathF.Min(top, r.Y);
            right = MathF.Max(right, r.Right);
            bottom = MathF.Max(bottom, r.Bottom);
            narrowest = MathF.Min(narrowest, r.Width);
            shortest = MathF.Min(shortest, r.Height);
        }

        var bounds = new UiRect(left, top, right - left, bottom - top);
        var radius = MathF.Min(bounds.Width - narrowest, bounds.Height - shortest) * 0.5f;
        return (bounds, Math.Clamp(radius, 0f, MathF.Min(bounds.Width, bounds.Height) * 0.5f));
    }

    private static bool Whole(Image image) => image.FillAmount >= 0.9999f && image.Sprite is null;

    private static void DrawStepped(UiList<Graphic> graphics, int first, int count)
    {
        var color = graphics[first].DrawColor.ToRaylib();
        var (bounds, radius) = SteppedShape(graphics, first, count);
        if (color.A == 0 || bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        var roundness = radius / (MathF.Min(bounds.Width, bounds.Height) * 0.5f);
        Raylib.DrawRectangleRounded(ToRectangle(bounds), roundness, Math.Clamp((int)(radius / 3f), CornerSegments, 32), color);
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void DrawImage(Image image, float canvasScale)
    {
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0 || image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawPie(image.GetScreenRect(), image.FillAmount, color);
            return;
        }

        var r = image.GetFilledScreenRect();
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var radius = CornerRadius(r, canvasScale, Screen.Width, Screen.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), color);
            return;
        }

        // raylib's roundness is the corner's share of half the short side.
        var roundness = radius / (MathF.Min(r.Width, r.Height) * 0.5f);
        Raylib.DrawRectangleRounded(ToRectangle(r), roundness, CornerSegments, color);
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
        var full = fill >= 0.9999f;
        if (!full)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        if (full)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), color);
        }
        else
        {
            // With y down, raylib's angles turn clockwise on screen; -90 is twelve o'clock.
            Raylib.DrawCircleSector(r.Center, radius, -90f, -90f + (360f * fill), Math.Max(4, (int)(64 * fill)), color);
            Raylib.EndScissorMode();
        }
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

            var color = text.GetRunDrawColor(runs[piece.Run]).ToRaylib();
            if (color.A == 0)
            {
                continue;
            }

            // Glyph by glyph on the layout's own advances, not the atlas's rounded ones.
            var at = layout.Place(piece, box, pixels, text.Alignment);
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
