using System.Numerics;
using Twofold.Platform.UI;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// A text broken into lines and coloured pieces, measured in units of the font size so that one
/// layout serves every scale of the same text (a dialog popping in scales its box and its font
/// together).
/// </summary>
internal sealed class TextLayout
{
    public const float LineHeight = 1.18f;
    public const float Spacing = 0.02f;

    private readonly List<Piece> _pieces = [];

    /// <summary>The displayed text this layout was made from; a new string means a new text.</summary>
    public string Source { get; private set; } = "";

    public bool Bold { get; private set; }

    /// <summary>The wrap width in font sizes, or infinity for no wrapping.</summary>
    public float WrapEms { get; private set; }

    public int LineCount { get; private set; }

    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Whether this layout still fits the text at the given wrap width (in font sizes).</summary>
    public bool Matches(string source, bool bold, float wrapEms) =>
        ReferenceEquals(source, Source) && bold == Bold && (float.IsInfinity(wrapEms) ? float.IsInfinity(WrapEms) : MathF.Abs(wrapEms - WrapEms) < 0.02f);

    /// <summary>Lays the runs out; <paramref name="measure"/> gives the pen's travel over a string in font sizes.</summary>
    public void Build(string source, ReadOnlySpan<TextRun> runs, bool bold, float wrapEms, Func<string, float> measure)
    {
        Source = source;
        Bold = bold;
        WrapEms = wrapEms;
        _pieces.Clear();
        var line = 0;
        var x = 0f;
        var lineStart = 0;
        var spaceWidth = measure(" ");
        for (var r = 0; r < runs.Length; r++)
        {
            var text = runs[r].Text;
            var start = 0;
            while (start < text.Length)
            {
                if (text[start] == '\n')
                {
                    EndLine(lineStart);
                    lineStart = _pieces.Count;
                    line++;
                    x = 0f;
                    start++;
                    continue;
                }

                // A word and the spaces after it go together; a line never starts with a break's spaces.
                var end = start;
                while (end < text.Length && text[end] != ' ' && text[end] != '\n')
                {
                    end++;
                }

                var wordEnd = end;
                while (end < text.Length && text[end] == ' ')
                {
                    end++;
                }

                var word = text[start..wordEnd];
                var wordWidth = word.Length == 0 ? 0f : measure(word);
                if (x > 0f && x + wordWidth > wrapEms)
                {
                    EndLine(lineStart);
                    lineStart = _pieces.Count;
                    line++;
                    x = 0f;
                }

                var piece = text[start..end];
                _pieces.Add(new Piece(piece, r, line, x, wordWidth));
                x += wordWidth + ((end - wordEnd) * spaceWidth);
                start = end;
            }
        }

        EndLine(lineStart);
        LineCount = _pieces.Count == 0 ? 0 : line + 1;
    }

    /// <summary>Where the piece's top-left corner goes for a text box <paramref name="box"/> drawn at <paramref name="pixels"/>.</summary>
    public Vector2 Place(in Piece piece, UiRect box, float pixels, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var height = LineCount * LineHeight * pixels;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - height) * 0.5f),
            _ => box.Bottom - height,
        };
        var width = piece.LineWidth * pixels;
        var left = column switch
        {
            0 => box.X,
            1 => box.X + ((box.Width - width) * 0.5f),
            _ => box.Right - width,
        };

        // Whole pixels keep thin strokes from smearing across two rows. Only the line's start is
        // rounded: rounding each piece on its own could take a pixel off the space before it.
        return new Vector2(MathF.Round(left) + (piece.X * pixels), MathF.Round(top + (piece.Line * LineHeight * pixels)));
    }

    // The line's width is known only at its end; trailing spaces do not count towards its alignment.
    private void EndLine(int first)
    {
        var width = 0f;
        for (var i = first; i < _pieces.Count; i++)
        {
            width = MathF.Max(width, _pieces[i].X + _pieces[i].WordWidth);
        }

        for (var i = first; i < _pieces.Count; i++)
        {
            _pieces[i] = _pieces[i] with { LineWidth = width };
        }
    }

    /// <summary>One run's words on one line, and its offset along the line in font sizes.</summary>
    public readonly record struct Piece(string Text, int Run, int Line, float X, float WordWidth)
    {
        public float LineWidth { get; init; }
    }
}
