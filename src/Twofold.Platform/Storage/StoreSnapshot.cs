using System.Text.Json;

namespace Twofold.Platform.Storage;

/// <summary>What one store file holds, or why it could not be used: absent, unreadable (not opened) or corrupt (opened, content bad).</summary>
internal sealed record StoreSnapshot(string Path, IReadOnlyDictionary<string, int>? Values, string? Fault, bool Opened, DateTime Written)
{
    // Saved progress is a few keys; anything near this size was never written by the game.
    public const int MAX_BYTES = 1024 * 1024;

    public bool IsMissing => Values is null && Fault is null;

    public bool IsGood => Values is not null;

    /// <summary>Read, but not a store: kept aside, never read again.</summary>
    public bool IsCorrupt => Opened && Fault is not null;

    /// <summary>Could not even be read (permissions, a directory, a pipe, too large): never moved, never overwritten unasked.</summary>
    public bool IsUnreadable => !Opened && Fault is not null;

    public static StoreSnapshot Read(string path)
    {
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MAX_BYTES);
        }
        catch (FileNotFoundException)
        {
            return new StoreSnapshot(path, null, null, Opened: false, DateTime.MinValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreSnapshot(path, null, e.Message, Opened: false, WrittenAt(path));
        }

        var written = WrittenAt(path);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) is { } values
                ? new StoreSnapshot(path, values, null, Opened: true, written)
                : new StoreSnapshot(path, null, "it holds null, not saved progress", Opened: true, written);
        }
        catch (JsonException e)
        {
            var cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            return new StoreSnapshot(path, null, cut > 0 ? e.Message[..cut] : e.Message, Opened: true, written);
        }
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
