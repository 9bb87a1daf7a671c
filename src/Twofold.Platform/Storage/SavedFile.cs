using Twofold.Platform.Diagnostics;
using Twofold.Platform.Files;

namespace Twofold.Platform.Storage;

/// <summary>
/// One saved file in the data folder (<c>store.json</c>, <c>settings.json</c>, ...) with the copy it
/// replaced (<c>.bak</c>), this run's temporary file and what earlier runs left behind. A write goes to
/// the temporary file, is flushed, then renamed into place, so a crash leaves the old or the new file,
/// never a torn one. Content that is not what the game writes is kept aside under a name never used
/// before; a file that cannot be opened is left where it is. The caller holds the folder's lock.
/// </summary>
internal sealed class SavedFile<T>
    where T : class
{
    private readonly Func<string, T?> _parse;
    private readonly Func<T, string?>? _check;
    private readonly Action<Stream, T> _serialize;
    private readonly List<string> _superseded = [];
    private bool _backupRefused;

    /// <param name="what">What the file holds, for messages: "saved progress", "saved settings.json".</param>
    public SavedFile(string folder, string fileName, string what, Func<string, T?> parse, Func<T, string?>? check, Action<Stream, T> serialize)
    {
        Folder = folder;
        FileName = fileName;
        What = what;
        FilePath = Path.Combine(folder, fileName);
        _parse = parse;
        _check = check;
        _serialize = serialize;

        // Unique per run, so that nothing another process does with its own temporary file can reach this one.
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
    }

    public string Folder { get; }

    public string FileName { get; }

    public string What { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath => FilePath + ".bak";

    /// <summary>This run's temporary file when it holds a value that could not be renamed into place; null once it is.</summary>
    public string? PendingTemp { get; private set; }

    /// <summary>
    /// The newest good copy: the file, a flushed temporary file newer than it, or the backup when the
    /// file is gone or corrupt (then it is kept aside first, with a warning).
    /// </summary>
    /// <exception cref="StoreException">Corrupt content could not be moved aside; nothing was changed.</exception>
    public SavedRead<T> Read()
    {
        var main = Snapshot(FilePath);
        var leftovers = LeftoverTemps();
        var newestTemp = leftovers.Select(Snapshot).Where(s => s.IsGood).MaxBy(s => s.Written);
        FileSnapshot<T>? chosen;

        if (main.IsGood)
        {
            // A temporary file newer than the main one is a save that was written and flushed but not yet renamed.
            chosen = newestTemp is not null && newestTemp.Written > main.Written ? newestTemp : main;
        }
        else if (main.IsUnreadable)
        {
            if (newestTemp is null || newestTemp.Written <= main.Written)
            {
                return new SavedRead<T>(null, false, main.Fault);
            }

            DevLog.Warning($"{What} {FilePath} cannot be read ({main.Fault}); playing on from the newer {newestTemp.Path}");
            chosen = newestTemp;
        }
        else
        {
            if (main.IsCorrupt)
            {
                var aside = KeepAside();
                DevLog.Warning($"{What} {FilePath} could not be read ({main.Fault}); kept as {aside}");
            }

            var backup = Snapshot(BackupPath);
            chosen = new[] { newestTemp, backup.IsGood ? backup : null }.Where(s => s is not null).MaxBy(s => s!.Written);
        }

        _superseded.AddRange(leftovers);
        if (ReferenceEquals(chosen, main))
        {
            // Torn or older: either way the main file says more, and nothing else would ever read them.
            RemoveSuperseded();
        }

        var recovered = chosen is not null && chosen.Path != FilePath;
        if (recovered)
        {
            DevLog.Info($"{What} recovered from {chosen!.Path}");
        }

        return new SavedRead<T>(chosen?.Value, recovered, null);
    }

    /// <summary>Writes <paramref name="value"/> to this run's temporary file, flushed, then renamed over the main file.</summary>
    /// <exception cref="IOException">The folder or the disk refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public void Write(T value)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            _serialize(stream, value);
            stream.Flush(flushToDisk: true);
        }

        PendingTemp = TempPath;

        // Both keep the main file whole at every moment: Replace links the old file as the backup and
        // renames the new one over it; Move is one rename. A reader sees the old or the new file.
        if (SafeFile.KindOf(FilePath) == FileKind.Regular && BackupWritable())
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

    /// <summary>
    /// Removes the saved value: the backup first, so that a crash part-way leaves the old value, never
    /// an older one brought back from the backup.
    /// </summary>
    /// <exception cref="IOException">The folder refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Clear()
    {
        _superseded.Add(TempPath);
        RemoveSuperseded();
        PendingTemp = null;
        foreach (var path in new[] { BackupPath, FilePath })
        {
            if (SafeFile.KindOf(path) == FileKind.Regular)
            {
                File.Delete(path);
            }
        }
    }

    private FileSnapshot<T> Snapshot(string path) => FileSnapshot<T>.Read(path, _parse, _check);

    // A backup that cannot be replaced (a directory, a device put there) must not stop the save: the
    // save goes through without one, and the player hears about it once.
    private bool BackupWritable()
    {
        var kind = SafeFile.KindOf(BackupPath);
        if (kind is FileKind.Missing or FileKind.Regular)
        {
            return true;
        }

        if (!_backupRefused)
        {
            _backupRefused = true;
            DevLog.Warning($"the backup {BackupPath} is {SafeFile.Describe(kind)}, so {What} is saved without a backup");
        }

        return false;
    }

    private List<string> LeftoverTemps()
    {
        try
        {
            // "NAME.tmp" is the one name earlier versions used.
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
                throw new StoreException($"{What} {FilePath} could not be read and could not be kept aside ({e.Message}); nothing was changed", e);
            }
        }

        throw new StoreException($"{What} {FilePath} could not be read, and {FilePath}.corrupt.* are all taken; nothing was changed");
    }

    private void RemoveSuperseded()
    {
        foreach (var path in _superseded)
        {
            try
            {
                if (SafeFile.KindOf(path) == FileKind.Regular)
                {
                    File.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Debug($"could not remove {path}: {e.Message}");
            }
        }

        _superseded.Clear();
    }
}
