namespace Twofold.Platform.Localization;

/// <summary>The holes of a composite format text ({0}, {1:N0}); braces doubled ({{ }}) are literal.</summary>
public static class Placeholders
{
    /// <summary>The hole indexes of <paramref name="text"/>, sorted and without repeats; null when the text is not a valid format.</summary>
    public static SortedSet<int>? Of(string text)
    {
        var holes = new SortedSet<int>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}')
                {
                    i += 2;
                    continue;
                }

                return null;
            }

            if (c != '{')
            {
                i++;
                continue;
            }

            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i += 2;
                continue;
            }

            var close = text.IndexOf('}', i + 1);
            if (close < 0)
            {
                return null;
            }

            var inner = text.AsSpan(i + 1, close - i - 1);
            var end = inner.IndexOfAny(',', ':');
            var number = end < 0 ? inner : inner[..end];
            if (number.Length == 0 || number.Length > 2 || !int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
            {
                return null;
            }

            holes.Add(index);
            i = close + 1;
        }

        return holes;
    }
}
