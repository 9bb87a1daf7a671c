using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Files;

namespace Twofold.Platform.Data;

/// <summary>
/// Data assets by key: <c>{key}.json</c> in the assets folder, read once into a class whose public
/// fields carry the entry names, validated, and cached until unloaded. A <see cref="DataAsset"/> is
/// named after its key and told when it leaves the cache.
/// </summary>
public static class DataAssets
{
    // The largest asset is a few kilobytes; a file near this size is not one of ours.
    private const int MAX_BYTES = 8 * 1024 * 1024;

    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);

    // Keys being read right now: an asset that refers, through others, back to itself would recurse for ever.
    private static readonly HashSet<string> Reading = new(StringComparer.Ordinal);

    static DataAssets() => ProcessState.Register(() =>
    {
        UnloadAll();
        Reading.Clear();
        Folder = DefaultFolder();
    });

    // What each assembly's source-generated context knows of its asset classes; kept across resets,
    // since the classes do not change while the process runs.
    private static readonly List<IJsonTypeInfoResolver> Resolvers = [];
    private static JsonSerializerOptions? _jsonOptions;

    /// <summary>
    /// Options shared by every asset read (and by tools that write assets): the asset classes of every
    /// context given to <see cref="AddJsonTypes"/>, read without reflection, so a trimmed build reads them too.
    /// </summary>
    public static JsonSerializerOptions JsonOptions
    {
        get
        {
            lock (Resolvers)
            {
                return _jsonOptions ??= new JsonSerializerOptions
                {
                    IncludeFields = true,
                    AllowTrailingCommas = true,
                    ReadCommentHandling = JsonCommentHandling.Skip,
                    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                    WriteIndented = true,
                    Converters = { new Vector3JsonConverter() },
                    TypeInfoResolver = JsonTypeInfoResolver.Combine([.. Resolvers]),
                };
            }
        }
    }

    /// <summary>
    /// Makes the asset classes <paramref name="context"/> was generated for readable. Its context is
    /// generated with <c>IncludeFields = true</c>: an asset's entries are its public fields.
    /// </summary>
    public static void AddJsonTypes(JsonSerializerContext context)
    {
        lock (Resolvers)
        {
            Resolvers.Add(context);
            _jsonOptions = null;
        }
    }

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

        if (!Reading.Add(key))
        {
            throw new AssetException($"asset \"{key}\" refers back to itself through the assets it refers to");
        }

        T asset;
        try
        {
            asset = Read<T>(key);
        }
        finally
        {
            Reading.Remove(key);
        }

        Name(asset, key);
        Cache[key] = asset;
        return asset;
    }

    /// <summary>
    /// Puts an asset in the cache under a key, as if it had been read (tests, generated assets);
    /// another asset it replaces there is unloaded.
    /// </summary>
    public static void Register<T>(string key, T asset)
        where T : class
    {
        Name(asset, key);
        if (Cache.TryGetValue(key, out var old) && !ReferenceEquals(old, asset))
        {
            Cache[key] = asset;
            Disable(old);
            return;
        }

        Cache[key] = asset;
    }

    /// <summary>Drops the asset under <paramref name="key"/> from the cache and disables it; false when none was loaded.</summary>
    /// <remarks>A later load reads the file again, into a new object.</remarks>
    public static bool Unload(string key)
    {
        if (!Cache.Remove(key, out var asset))
        {
            return false;
        }

        Disable(asset);
        return true;
    }

    /// <summary>Empties the cache and disables every asset that was in it.</summary>
    public static void UnloadAll()
    {
        if (Cache.Count == 0)
        {
            return;
        }

        // Emptied first, so that an asset's OnDisable finds the cache as it will be.
        var assets = Cache.Values.ToArray();
        Cache.Clear();
        foreach (var asset in assets)
        {
            Disable(asset);
        }
    }

    private static void Name(object asset, string key)
    {
        if (asset is DataAsset named)
        {
            named.Name = key;
        }
    }

    private static void Disable(object asset)
    {
        if (asset is not DataAsset disabled)
        {
            return;
        }

        try
        {
            disabled.OnDisable();
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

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

        JsonTypeInfo<T> shape;
        try
        {
            shape = (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));
        }
        catch (NotSupportedException e)
        {
            throw new AssetException($"asset \"{key}\": {typeof(T).Name} is in no JSON context given to {nameof(DataAssets)}.{nameof(AddJsonTypes)}", e);
        }

        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize(text, shape);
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
