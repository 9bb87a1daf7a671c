using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers. Values live in memory; once <see cref="Open"/> has
/// named a folder (and taken its lock, so that one window at a time owns it), a change reaches
/// <c>store.json</c> there before the frame ends (the engine calls <see cref="Save"/>), written to a
/// temporary file and renamed over the old one so that a crash leaves the old or the new file, never a
/// torn one. A save that fails is retried less and less often, and once more at <see cref="Close"/>.
/// </summary>
public static class PersistentStore
{
    public const string FileName = StoreFile.FileName;

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);
    private static StoreFile? _file;
    private static readonly Dictionary<string, ISavedDocument> Documents = new(StringComparer.Ordinal);
    private static readonly SaveRetry Retry = new();
    private static readonly SaveLines Lines = new(
        static path => $"saved progress written to {path} again",
        static (path, message) => $"saved progress could not be written to {path}: {message}; trying again now and then",
        static (_, message, delay) => $"saved progress still cannot be written ({message}); next try in {delay:0} s");
    private static bool _dirty;

    static PersistentStore() => ProcessState.Register(Reset);

    /// <summary>The clock the retries of a failing save are timed by (tests set their own).</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The store file, or null while the store is in memory only.</summary>
    public static string? FilePath => _file?.FilePath;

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
    /// Backs the store with <c>store.json</c> in <paramref name="folder"/> and reads it. Content that is
    /// not saved progress is kept aside as <c>store.json.corrupt</c> (<c>.corrupt.2</c>, ... when that
    /// name is taken), a warning is logged, and the newest good copy (or the defaults) is used.
    /// </summary>
    /// <exception cref="StoreException">
    /// Another window uses the folder, or store.json cannot be read at all and no newer copy exists.
    /// </exception>
    public static void Open(string folder)
    {
        Close();
        var file = StoreFile.Open(folder);
        Dictionary<string, int> read;
        bool recovered;
        try
        {
            read = file.Read(out recovered);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        _file = file;
        Values.Clear();
        foreach (var (k, v) in read)
        {
            Values[k] = v;
        }

        _dirty = recovered;
        Retry.Clear();
        foreach (var document in Documents.Values)
        {
            document.Open(file);
        }
    }

    /// <summary>A last try at a pending save, whatever the retry delay, then the folder is let go.</summary>
    public static void Close()
    {
        if (_file is null)
        {
            return;
        }

        if (_dirty)
        {
            Retry.Now();
            Save();
            if (_dirty)
            {
                var kept = _file.PendingTemp is { } temp ? $"the latest progress is in {temp}, which the next start reads" : "the progress since the last save is lost";
                DevLog.Error($"saved progress could not be written to {_file.FilePath} before closing; {kept}");
            }
        }

        foreach (var document in Documents.Values)
        {
            document.Close(_file);
        }

        _file.Dispose();
        _file = null;
    }

    /// <summary>Drops the file backing (and its lock), every value and every saved document (tests).</summary>
    internal static void Reset()
    {
        _file?.Dispose();
        _file = null;
        Values.Clear();
        foreach (var document in Documents.Values)
        {
            document.Detach();
        }

        Documents.Clear();
        _dirty = false;
        Retry.Clear();
        Clock = TimeProvider.System;
    }

    /// <summary>Saves <paramref name="document"/> with the store from now on, reading it at once when a folder is open.</summary>
    internal static void Attach(ISavedDocument document)
    {
        if (Documents.Remove(document.FileName, out var older))
        {
            older.Detach();
            DevLog.Debug($"a newer saved document takes the place of the one for {document.FileName}");
        }

        Documents[document.FileName] = document;
        if (_file is not null)
        {
            document.Open(_file);
        }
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

    /// <summary>True when a change to the values has not reached store.json yet.</summary>
    public static bool IsDirty => _dirty;

    /// <summary>
    /// Writes pending changes to the files (store.json and every saved document); does nothing for a
    /// file when nothing in it changed, no folder is set, or a failed save is waiting out its retry delay.
    /// </summary>
    public static void Save()
    {
        if (_file is null)
        {
            return;
        }

        SaveValues(_file);
        foreach (var document in Documents.Values)
        {
            document.Save(_file, Clock);
        }
    }

    private static void SaveValues(StoreFile file)
    {
        if (!_dirty || !Retry.IsDue(Clock))
        {
            return;
        }

        if (Retry.Attempt(Clock, file, static store => store.Write(Values), file.FilePath, Lines))
        {
            _dirty = false;
        }
    }
}
