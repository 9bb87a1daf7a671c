using System.Globalization;

namespace Twofold.Desktop;

/// <summary>A text the log must show, in as many lines as <see cref="Count"/>.</summary>
public sealed record LogCondition(string Text, int Count = 1)
{
    /// <summary>Reads "TEXT" (once) or "N:TEXT" (in N lines); null for an empty text or a count below 1.</summary>
    public static LogCondition? Parse(string value)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        var count = 1;
        var text = value;
        if (colon > 0 && value[..colon].All(char.IsAsciiDigit))
        {
            if (!int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1)
            {
                return null;
            }

            text = value[(colon + 1)..];
        }

        return string.IsNullOrWhiteSpace(text) ? null : new LogCondition(text, count);
    }
}
