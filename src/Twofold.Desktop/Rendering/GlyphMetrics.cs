using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// How far each character moves the pen, in font sizes, taken from the largest atlas of a font.
/// raylib rounds every advance down to whole pixels of the atlas it rasterised, which at 16 pixels
/// takes up to a sixteenth of a font size off each letter and each space; laid out with one atlas's
/// figures and drawn from another's, words ran into their spaces. Text is laid out and drawn glyph
/// by glyph with these figures at every size, so a space is a space's width wherever it is drawn.
/// </summary>
internal sealed class GlyphMetrics
{
    private const int Fallback = '?';
    private const int NoBreakSpace = 0xA0;

    private readonly float[] _advances = new float[256];

    // The few signs beyond Latin-1 that the icon buttons wear.
    private readonly Dictionary<int, float> _signs = [];
    private readonly float _fallback;

    /// <param name="glyphs">Each character and its advance in pixels of an atlas <paramref name="atlasPixels"/> high.</param>
    public GlyphMetrics(IEnumerable<(int Codepoint, int Advance)> glyphs, int atlasPixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(atlasPixels);
        Array.Fill(_advances, float.NaN);
        foreach (var (codepoint, advance) in glyphs)
        {
            if ((uint)codepoint < (uint)_advances.Length)
            {
                _advances[codepoint] = (float)advance / atlasPixels;
            }
            else
            {
                _signs[codepoint] = (float)advance / atlasPixels;
            }
        }

        _fallback = float.IsNaN(_advances[Fallback]) ? 0.5f : _advances[Fallback];

        // raylib makes a blank of its width only for the plain space: the no-break space the French
        // and German texts keep before "%", "!" and ":" would otherwise take no room at all.
        if (!(_advances[NoBreakSpace] > 0f))
        {
            _advances[NoBreakSpace] = _advances[' '];
        }
    }

    /// <summary>The advances of a loaded font, as raylib steps its pen through it.</summary>
    public static unsafe GlyphMetrics Of(Font font)
    {
        var glyphs = new (int, int)[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            glyphs[i] = (g.Value, g.AdvanceX > 0 ? g.AdvanceX : (int)font.Recs[i].Width + g.OffsetX);
        }

        return new GlyphMetrics(glyphs, font.BaseSize);
    }

    /// <summary>The pen's step past <paramref name="codepoint"/>, letter spacing included; a character the font lacks is drawn as '?'.</summary>
    public float PenAdvance(int codepoint)
    {
        var advance = (uint)codepoint < (uint)_advances.Length ? _advances[codepoint] : _signs.GetValueOrDefault(codepoint, float.NaN);
        return (float.IsNaN(advance) ? _fallback : advance) + TextLayout.Spacing;
    }

    /// <summary>The pen's travel over <paramref name="text"/> in font sizes.</summary>
    public float Measure(string text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += PenAdvance(rune.Value);
        }

        return width;
    }
}
