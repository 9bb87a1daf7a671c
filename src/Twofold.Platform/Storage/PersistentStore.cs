using System.Text.Json;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers. Values live in memory; once <see cref="Open"/> has
/// named a folder, a change reaches <c>store.json</c> there before the frame ends (the engine calls
/// <see cref="Save"/>), written to a temporary file and renamed over the old one so that a crash
/// leaves the old or the new file, never a torn one.
/// </summary>
public static class PersistentStore
{
    public const string FileName = "store.json";

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);
    private static bool _dirty;

    static PersistentStore() => ProcessState.Register(Reset);

    /// <summary>The store file, or null while the store is in memory only.</summary>
    public static string? FilePath { get; private set; }

    private static string TempPath => FilePath + ".tmp";

    private static string BackupPath => FilePath + ".bak";

    /// <summary>
    /// The folder saved progress lives in: <c>$XDG_DATA_HOME/twofold</c>, else
    /// <c>~/.local/share/twofold</c>; the local application data folder on other systems.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Twofold");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "twofold");
    }

    /// <summary>
    /// Backs the store with <c>store.json</c> in <paramref name="folder"/> and reads it. A file that
    /// cannot be read is kept aside as <c>store.json.corrupt</c>, a warning is logged, and the last good
    /// copy (or the defaults) is used.
    /// </summary>
    public static void Open(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        Values.Clear();
        _dirty = false;

        // A temporary file is what a crash before the rename leaves; the file it was to replace is intact.
        TryDelete(TempPath);

        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var read))
            {
                Fill(read);
                return;
            }

            var corrupt = FilePath + ".corrupt";
            File.Move(FilePath, corrupt, overwrite: true);
            DevLog.Warning($"saved progress {FilePath} could not be read; kept as {corrupt}");
        }

        // No file (or a bad one): a crash inside the replace, or a torn file, leaves the previous copy here.
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            Fill(backup);
            _dirty = true;
        }
    }

    /// <summary>Drops the file backing and every value (tests).</summary>
    internal static void Reset()
    {
        FilePath = null;
        Values.Clear();
        _dirty = false;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        _dirty = true;
    }

    public static void DeleteKey(string key) => _dirty |= Values.Remove(key);

    public static void DeleteAll()
    {
        _dirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>True when a change has not reached the file yet.</summary>
    public static bool IsDirty => _dirty;

    /// <summary>Writes pending changes to the file; does nothing when nothing changed or no folder is set.</summary>
    public static void Save()
    {
        if (!_dirty || FilePath is null)
        {
            return;
        }

        try
        {
            var sorted = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, sorted, StoreJson.Options);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the change in memory and dirty: the next frame tries again.
            DevLog.Warning($"saved progress could not be written to {FilePath}: {e.Message}");
        }
    }

    private static void Fill(Dictionary<string, int> read)
    {
        foreach (var (k, v) in read)
        {
            Values[k] = v;
        }
    }

    private static bool TryRead(string path, out Dictionary<string, int> values)
    {
        try
        {
            var text = File.ReadAllText(path);
            values = JsonSerializer.Deserialize<Dictionary<string, int>>(text, StoreJson.Options) ?? [];
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values = [];
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"could not remove {path}: {e.Message}");
        }
    }

    private static class StoreJson
    {
        public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    }
}
