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
        var paragraphLine = 0;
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
                    KeepLastWordCompany(paragraphLine, line, spaceWidth, wrapEms);
                    paragraphLine = line + 1;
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
        KeepLastWordCompany(paragraphLine, line, spaceWidth, wrapEms);
        LineCount = _pieces.Count == 0 ? 0 : line + 1;
    }

    // A paragraph that wraps never ends on a word alone ("lost." by itself under a question): the word
    // before it comes down too, when the two fit and the line above keeps two words of its own.
    private void KeepLastWordCompany(int firstLine, int lastLine, float spaceWidth, float wrapEms)
    {
        if (lastLine <= firstLine || _pieces.Count == 0 || _pieces[^1].Line != lastLine)
        {
            return;
        }

        var last = _pieces.Count - 1;
        var above = last;
        while (above > 0 && _pieces[above - 1].Line == lastLine - 1)
        {
            above--;
        }

        var kept = 0;
        for (var i = above; i < last - 1; i++)
        {
            kept += _pieces[i].WordWidth > 0f ? 1 : 0;
        }

        if ((last > 0 && _pieces[last - 1].Line == lastLine) || kept < 2 || _pieces[last].WordWidth == 0f || _pieces[last - 1].WordWidth == 0f)
        {
            return;
        }

        var mover = _pieces[last - 1];
        var spaces = mover.Text.Length - mover.Text.TrimEnd(' ').Length;
        var moved = mover.WordWidth + (spaces * spaceWidth);
        if (spaces == 0 || moved + _pieces[last].WordWidth > wrapEms)
        {
            return;
        }

        _pieces[last - 1] = mover with { Line = lastLine, X = 0f };
        _pieces[last] = _pieces[last] with { X = moved };
        EndLine(above, last - 1);
        EndLine(last - 1);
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
    private void EndLine(int first) => EndLine(first, _pieces.Count);

    private void EndLine(int first, int end)
    {
        var width = 0f;
        for (var i = first; i < end; i++)
        {
            width = MathF.Max(width, _pieces[i].X + _pieces[i].WordWidth);
        }

        for (var i = first; i < end; i++)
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
