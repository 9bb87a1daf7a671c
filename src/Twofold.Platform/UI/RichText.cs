using System.Text;
using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// Splits text with <c>&lt;color=...&gt;</c> tags into coloured runs. Colours are "#RRGGBB",
/// "#RRGGBBAA" or a name (red, green, blue, white, black, yellow, orange). A tag it cannot read is
/// dropped and the text inside it kept; an unclosed colour runs to the end of the text; a '&lt;'
/// that does not start a tag is shown as it is.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["green"] = new Color(0f, 1f, 0f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["yellow"] = new Color(1f, 1f, 0f),
        ["orange"] = Color.FromBytes(255, 165, 0),
    };

    /// <summary>The runs of <paramref name="text"/>, neighbours of the same colour merged, and the text without its tags.</summary>
    public static TextRun[] Parse(string text, out string displayText)
    {
        var runs = new List<TextRun>();
        var all = new StringBuilder(text.Length);
        var segment = new StringBuilder();

        // Each open colour tag pushes what it sets; an unreadable one pushes the colour already in
        // force, so its closing tag still pairs with it and leaves the outer colour alone.
        var open = new Stack<Color?>();
        Color? current = null;

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var end = c == '<' ? TagEnd(text, i) : -1;
            if (end < 0)
            {
                segment.Append(c);
                all.Append(c);
                i++;
                continue;
            }

            var tag = text.AsSpan(i + 1, end - i - 1).Trim();
            i = end + 1;
            if (IsColorClose(tag))
            {
                Flush(runs, segment, current);
                if (open.Count > 0)
                {
                    open.Pop();
                }

                current = open.Count > 0 ? open.Peek() : null;
            }
            else if (IsColorOpen(tag, out var value))
            {
                Flush(runs, segment, current);
                if (TryParseColor(value, out var color))
                {
                    current = color;
                }

                open.Push(current);
            }

            // Any other tag is dropped without effect.
        }

        Flush(runs, segment, current);
        displayText = all.ToString();
        return [.. runs];
    }

    /// <summary>A colour written in a tag: "#RRGGBB", "#RRGGBBAA" or one of the known names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        var v = value.Trim().Trim('"').Trim('\'');
        if (v.Length > 0 && v[0] == '#')
        {
            return Color.TryParseHex(v.ToString(), out color);
        }

        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(v, out color);
    }

    // A tag starts with a letter or '/' and a letter, and ends at the first '>' with no '<' before it.
    private static int TagEnd(string text, int start)
    {
        var first = start + 1;
        if (first < text.Length && text[first] == '/')
        {
            first++;
        }

        if (first >= text.Length || !char.IsAsciiLetter(text[first]))
        {
            return -1;
        }

        for (var j = first + 1; j < text.Length; j++)
        {
            if (text[j] == '>')
            {
                return j;
            }

            if (text[j] == '<')
            {
                return -1;
            }
        }

        return -1;
    }

    private static bool IsColorClose(ReadOnlySpan<char> tag) => tag.Equals("/color", StringComparison.OrdinalIgnoreCase);

    private static bool IsColorOpen(ReadOnlySpan<char> tag, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith("color", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = tag[5..].TrimStart();
        if (rest.Length == 0)
        {
            return true;
        }

        if (rest[0] != '=')
        {
            return false;
        }

        value = rest[1..];
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder segment, Color? color)
    {
        if (segment.Length == 0)
        {
            return;
        }

        if (runs.Count > 0 && runs[^1].Color == color)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + segment };
        }
        else
        {
            runs.Add(new TextRun(segment.ToString(), color));
        }

        segment.Clear();
    }
}
