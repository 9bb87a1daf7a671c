using System.Text.Json;
using System.Text.Json.Serialization;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Platform.Data;

/// <summary>
/// Data assets by key: <c>{key}.json</c> in the assets folder, read once into a class whose public
/// fields carry the entry names, validated, and cached for the rest of the run.
/// </summary>
public static class DataAssets
{
    // The largest asset is a few kilobytes; a file near this size is not one of ours.
    private const int MAX_BYTES = 8 * 1024 * 1024;

    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);

    static DataAssets() => ProcessState.Register(() =>
    {
        Cache.Clear();
        Folder = DefaultFolder();
    });

    /// <summary>Options shared by every asset read (and by tools that write assets).</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>The folder the asset files are read from; the <c>assets</c> folder beside the program by default.</summary>
    public static string Folder { get; set; } = DefaultFolder();

    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string PathOf(string key) => Path.Combine(Folder, key + ".json");

    /// <summary>Loads the asset under <paramref name="key"/>; a second load returns the same object.</summary>
    /// <exception cref="AssetException">The file is missing, malformed or refused by its validation.</exception>
    public static T Load<T>(string key)
        where T : class
    {
        if (Cache.TryGetValue(key, out var cached))
        {
            return cached as T ?? throw new AssetException(
                $"asset \"{key}\" was loaded as {cached.GetType().Name}, not as {typeof(T).Name}");
        }

        var asset = Read<T>(key);
        Cache[key] = asset;
        return asset;
    }

    /// <summary>Puts an asset in the cache under a key, as if it had been read (tests, generated assets).</summary>
    public static void Register<T>(string key, T asset)
        where T : class => Cache[key] = asset;

    internal static void ClearCache() => Cache.Clear();

    private static T Read<T>(string key)
        where T : class
    {
        var path = PathOf(key);
        var shown = Path.GetFileName(path);
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MAX_BYTES);
        }
        catch (FileNotFoundException)
        {
            throw new AssetException($"asset \"{key}\" not found: no file {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"{shown}: cannot be read: {e.Message}", e);
        }

        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, position {e.BytePositionInLine + 1}: " : "";
            throw new AssetException($"{shown}: {where}{FirstSentence(e.Message)}", e);
        }

        if (asset is null)
        {
            throw new AssetException($"{shown}: the file holds null, not an asset");
        }

        if (asset is IValidatedAsset validated && validated.Validate() is { } fault)
        {
            throw new AssetException($"{shown}: {fault}");
        }

        DevLog.Debug($"asset \"{key}\" loaded from {path}");
        return asset;
    }

    // System.Text.Json appends its own "Path: ... | LineNumber: ..." to messages; we print our own.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
