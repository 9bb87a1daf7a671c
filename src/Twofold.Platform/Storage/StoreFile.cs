using System.Text.Json;

namespace Twofold.Platform.Storage;

/// <summary>
/// The files of saved progress in one data folder: <c>store.json</c>, the copy it replaced
/// (<c>.bak</c>), this run's temporary file and what earlier runs left behind, under the folder's lock.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    public const string FileName = "store.json";

    private readonly SavedFile<Dictionary<string, int>> _file;
    private readonly FolderLock _lock;

    private StoreFile(string folder, FolderLock folderLock)
    {
        _file = new SavedFile<Dictionary<string, int>>(
            folder,
            FileName,
            "saved progress",
            text => JsonSerializer.Deserialize(text, StoreJson.Default.DictionaryStringInt32),
            null,
            (stream, values) => JsonSerializer.Serialize(stream, new SortedDictionary<string, int>(values, StringComparer.Ordinal), StoreJson.Default.SortedDictionaryStringInt32));
        _lock = folderLock;
    }

    public string Folder => _file.Folder;

    public string FilePath => _file.FilePath;

    public string TempPath => _file.TempPath;

    public string BackupPath => _file.BackupPath;

    /// <summary>This run's temporary file when it holds values that could not be renamed into place; null once they are.</summary>
    public string? PendingTemp => _file.PendingTemp;

    /// <summary>Takes the folder (creating it) and its lock.</summary>
    /// <exception cref="StoreException">Another window uses the folder, or its lock cannot be held.</exception>
    public static StoreFile Open(string folder)
    {
        Directory.CreateDirectory(folder);
        return new StoreFile(folder, FolderLock.Take(folder));
    }

    /// <summary>
    /// The saved values, and whether they came from a copy other than <c>store.json</c> (and so still
    /// need writing). Corrupt content is moved aside under a name never used before.
    /// </summary>
    /// <exception cref="StoreException">store.json cannot be read and no newer copy exists; nothing was changed.</exception>
    public Dictionary<string, int> Read(out bool recovered)
    {
        var read = _file.Read();
        if (read.Unreadable is { } fault)
        {
            throw new StoreException($"saved progress {FilePath} cannot be read ({fault}); nothing was changed: make it readable or remove it, or use another data folder");
        }

        recovered = read.Recovered;
        return read.Value is { } values ? new Dictionary<string, int>(values, StringComparer.Ordinal) : [];
    }

    /// <summary>Writes every value through this run's temporary file, flushed, then renamed over store.json.</summary>
    /// <exception cref="IOException">The folder or the disk refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public void Write(IReadOnlyDictionary<string, int> values)
    {
        _file.Write(values.ToDictionary(StringComparer.Ordinal));
    }

    public void Dispose() => _lock.Dispose();
}
