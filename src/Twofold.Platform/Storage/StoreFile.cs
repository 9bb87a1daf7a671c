using System.Text.Json;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Storage;

/// <summary>
/// The files of saved progress in one data folder: <c>store.json</c>, the copy it replaced
/// (<c>.bak</c>), this run's temporary file and what earlier runs left behind, under the folder's lock.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    public const string FileName = "store.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly List<string> _superseded = [];
    private FolderLock? _lock;

    private StoreFile(string folder, FolderLock? folderLock)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);

        // Unique per run, so that nothing another process does with its own temporary file can reach this one.
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
        _lock = folderLock;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath => FilePath + ".bak";

    /// <summary>This run's temporary file when it holds values that could not be renamed into place; null once they are.</summary>
    public string? PendingTemp { get; private set; }

    /// <summary>Takes the folder (creating it) and its lock.</summary>
    /// <exception cref="StoreException">Another window uses the folder.</exception>
    public static StoreFile Open(string folder)
    {
        Directory.CreateDirectory(folder);
        // A folder that cannot hold the lock cannot take a save either: the first save says so, once.
        var folderLock = FolderLock.Take(folder, out var whyNot);
        if (folderLock is null)
        {
            DevLog.Debug($"no lock in {folder}: {whyNot}");
        }

        return new StoreFile(folder, folderLock);
    }

    /// <summary>
    /// The saved values, and whether they came from a copy other than <c>store.json</c> (and so still
    /// need writing). Corrupt content is moved aside under a name never used before.
    /// </summary>
    /// <exception cref="StoreException">store.json cannot be read and no newer copy exists; nothing was changed.</exception>
    public Dictionary<string, int> Read(out bool recovered)
    {
        var main = StoreSnapshot.Read(FilePath);
        var leftovers = LeftoverTemps();
        var newestTemp = leftovers.Select(StoreSnapshot.Read).Where(s => s.IsGood).MaxBy(s => s.Written);
        StoreSnapshot? chosen = null;

        if (main.IsGood)
        {
            // A temporary file newer than the store is a save that was written and flushed but not yet renamed.
            chosen = newestTemp is not null && newestTemp.Written > main.Written ? newestTemp : main;
        }
        else if (main.IsUnreadable)
        {
            if (newestTemp is null || newestTemp.Written <= main.Written)
            {
                throw new StoreException($"saved progress {FilePath} cannot be read ({main.Fault}); nothing was changed: make it readable or remove it, or use another data folder");
            }

            DevLog.Warning($"saved progress {FilePath} cannot be read ({main.Fault}); playing on from the newer {newestTemp.Path}");
            chosen = newestTemp;
        }
        else
        {
            if (main.IsCorrupt)
            {
                var aside = KeepAside();
                DevLog.Warning($"saved progress {FilePath} could not be read ({main.Fault}); kept as {aside}");
            }

            var backup = StoreSnapshot.Read(BackupPath);
            chosen = new[] { newestTemp, backup.IsGood ? backup : null }.Where(s => s is not null).MaxBy(s => s!.Written);
        }

        _superseded.AddRange(leftovers);
        if (ReferenceEquals(chosen, main))
        {
            // Torn or older: either way store.json says more, and nothing else would ever read them.
            RemoveSuperseded();
        }

        recovered = chosen is not null && chosen.Path != FilePath;
        if (recovered)
        {
            DevLog.Info($"saved progress recovered from {chosen!.Path}");
        }

        return chosen?.Values is { } values ? new Dictionary<string, int>(values, StringComparer.Ordinal) : [];
    }

    /// <summary>Writes every value through this run's temporary file, flushed, then renamed over store.json.</summary>
    /// <exception cref="IOException">The folder, the disk or the lock refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public void Write(IReadOnlyDictionary<string, int> values)
    {
        // A folder that was read-only at start may have become writable; a write needs the lock first.
        _lock ??= FolderLock.Take(Folder, out var whyNot) ?? throw new IOException($"the data folder cannot be written to ({whyNot})");

        var sorted = new SortedDictionary<string, int>(values.ToDictionary(), StringComparer.Ordinal);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, sorted, Json);
            stream.Flush(flushToDisk: true);
        }

        PendingTemp = TempPath;

        // Both keep store.json whole at every moment: Replace links the old file as the backup and
        // renames the new one over it; Move is one rename. A reader sees the old or the new file.
        if (SafeFile.KindOf(FilePath) == FileKind.Regular)
        {
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, FilePath, overwrite: true);
        }

        PendingTemp = null;
        RemoveSuperseded();
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private List<string> LeftoverTemps()
    {
        try
        {
            // "store.json.tmp" is the one name earlier versions used.
            return Directory.EnumerateFiles(Folder, FileName + ".*.tmp")
                .Append(FilePath + ".tmp")
                .Distinct(StringComparer.Ordinal)
                .Where(p => p != TempPath && SafeFile.KindOf(p) == FileKind.Regular)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Debug($"could not list {Folder}: {e.Message}");
            return [];
        }
    }

    private string KeepAside()
    {
        for (var n = 1; n < 10_000; n++)
        {
            var aside = n == 1 ? FilePath + ".corrupt" : $"{FilePath}.corrupt.{n}";
            if (SafeFile.KindOf(aside) != FileKind.Missing)
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (SafeFile.KindOf(aside) != FileKind.Missing)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreException($"saved progress {FilePath} could not be read and could not be kept aside ({e.Message}); nothing was changed", e);
            }
        }

        throw new StoreException($"saved progress {FilePath} could not be read, and {FilePath}.corrupt.* are all taken; nothing was changed");
    }

    private void RemoveSuperseded()
    {
        foreach (var path in _superseded)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Debug($"could not remove {path}: {e.Message}");
            }
        }

        _superseded.Clear();
    }
}
