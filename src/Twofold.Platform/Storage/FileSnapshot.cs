using System.Text.Json;
using Twofold.Platform.Files;

namespace Twofold.Platform.Storage;

/// <summary>What one saved file holds, or why it could not be used: absent, unreadable (not opened) or corrupt (opened, content bad).</summary>
internal sealed record FileSnapshot<T>(string Path, T? Value, string? Fault, bool Opened, DateTime Written)
    where T : class
{
    // Saved state is a few hundred bytes; anything near this size was never written by the game.
    public const int MAX_BYTES = 1024 * 1024;

    public bool IsMissing => Value is null && Fault is null;

    public bool IsGood => Value is not null;

    /// <summary>Read, but not what the game writes: kept aside, never read again.</summary>
    public bool IsCorrupt => Opened && Fault is not null;

    /// <summary>Could not even be read (permissions, a directory, a pipe, too large): never moved, never overwritten unasked.</summary>
    public bool IsUnreadable => !Opened && Fault is not null;

    /// <param name="parse">The value the text holds, null for a JSON null; throws <see cref="JsonException"/> for anything else.</param>
    /// <param name="check">Null when a parsed value is usable, else why it is refused.</param>
    public static FileSnapshot<T> Read(string path, Func<string, T?> parse, Func<T, string?>? check)
    {
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MAX_BYTES);
        }
        catch (FileNotFoundException)
        {
            return new FileSnapshot<T>(path, null, null, Opened: false, DateTime.MinValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileSnapshot<T>(path, null, e.Message, Opened: false, WrittenAt(path));
        }

        var written = WrittenAt(path);
        string? fault;
        T? value = null;
        try
        {
            value = parse(text);
            fault = value is null ? "it holds null" : check?.Invoke(value);
        }
        catch (JsonException e)
        {
            var cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            fault = cut > 0 ? e.Message[..cut] : e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or FormatException or OverflowException)
        {
            // A converter or a constructor the value goes through refused it.
            fault = e.Message;
        }

        return fault is null
            ? new FileSnapshot<T>(path, value, null, Opened: true, written)
            : new FileSnapshot<T>(path, null, fault, Opened: true, written);
    }

    private static DateTime WrittenAt(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
