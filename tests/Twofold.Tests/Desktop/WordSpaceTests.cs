using Twofold.Desktop.Rendering;
using Twofold.Platform.UI;

namespace Twofold.Tests.Desktop;

public class WordSpaceTests
{
    // From the smallest window's hint (about 6 px) to a 4K window's largest title.
    private static readonly float[] Pixels = [6f, 7.5f, 9f, 11.9f, 13f, 15.5f, 16.9f, 19f, 21.4f, 25f, 30.4f, 36f, 44f, 55f, 70f, 100f, 150f, 210f];

    /// <summary>The narrowest ink gap between two words of the line, in font sizes, with the text drawn at <paramref name="pixels"/>.</summary>
    private static float NarrowestWordGap(TextLayout layout, GlyphMetrics metrics, FontData atlas, float pixels)
    {
        var box = new UiRect(3.3f, 7.7f, 2000f, 400f);
        var scale = pixels / atlas.AtlasPixels;
        var narrowest = float.MaxValue;
        var inkRight = float.NaN;
        var spaceSince = false;
        foreach (var piece in layout.Pieces)
        {
            // As the painter draws it: from the piece's place, glyph by glyph on the layout's advances.
            var pen = layout.Place(piece, box, pixels, TextAlignment.MiddleCenter).X;
            foreach (var c in piece.Text)
            {
                if (c == ' ')
                {
                    spaceSince = true;
                }
                else
                {
                    var (_, left, width) = atlas.Glyphs[c];
                    if (spaceSince && !float.IsNaN(inkRight))
                    {
                        narrowest = MathF.Min(narrowest, (pen + (left * scale) - inkRight) / pixels);
                    }

                    inkRight = pen + ((left + width) * scale);
                    spaceSince = false;
                }

                pen += metrics.PenAdvance(c) * pixels;
            }
        }

        return narrowest;
    }

    [Theory]
    [InlineData("or press Enter", false)]
    [InlineData("Level complete!", true)]
    [InlineData("Score : 16", true)]
    [InlineData("Next level", true)]
    [InlineData("Level 1", true)]
    [InlineData("Best score 1024 Arcade", false)]
    public void EveryWordKeepsItsSpaceAtEveryScale(string text, bool bold)
    {
        var metrics = FontData.Load(bold, FontCache.MetricsPixels).Metrics;
        var runs = RichText.Parse(text, out var display);
        var layout = new TextLayout();
        layout.Build(display, runs, bold, float.PositiveInfinity, metrics.Measure);

        foreach (var pixels in Pixels)
        {
            var atlas = FontData.Load(bold, FontCache.BucketFor(pixels));
            var gap = NarrowestWordGap(layout, metrics, atlas, pixels);

            // Letters of a word stand about a tenth of a font size apart; a space is a quarter of one.
            Assert.True(gap >= 0.24f, $"\"{text}\" at {pixels} px: words {gap:0.###} font sizes apart");
        }
    }
}
