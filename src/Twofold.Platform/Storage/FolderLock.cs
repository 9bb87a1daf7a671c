using Twofold.Platform.Files;

namespace Twofold.Platform.Storage;

/// <summary>
/// One window per data folder: an exclusive lock on a file in it, held for the whole run. The system
/// drops the lock when the holder ends in any way, a crash or a kill included, so no stale lock is left.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "twofold.lock";

    private readonly FileStream _handle;

    private FolderLock(FileStream handle) => _handle = handle;

    /// <summary>The lock file of <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating its file when missing. A game that cannot
    /// hold the lock could not keep its saves either, so that ends the start as another window does.
    /// </summary>
    /// <exception cref="StoreException">Another window holds the lock, or the lock file cannot be used; nothing was changed.</exception>
    public static FolderLock Take(string folder)
    {
        var path = PathIn(folder);
        if (WhyUnusable(path) is { } why)
        {
            throw Unusable(path, why, null);
        }

        Exception failure;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a share-none handle on Windows.
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw InUse(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }

        // A lock file the player may read but not write still locks.
        try
        {
            return new FolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw InUse(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, failure.Message, failure);
        }
    }

    public void Dispose() => _handle.Dispose();

    // Only a plain file (or a link to one) can be locked; a link to nowhere would make a file wherever it points.
    private static string? WhyUnusable(string path)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
        {
            return $"it is {SafeFile.Describe(kind)}";
        }

        try
        {
            return kind == FileKind.Missing && new FileInfo(path).LinkTarget is { } target ? $"it is a link to {target}, which is missing" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static StoreException Unusable(string path, string why, Exception? inner)
    {
        var message = $"the lock file {path} cannot be used ({why}), so nothing could be saved; nothing was changed: remove it or make it a file the player may write, or use another data folder";
        return inner is null ? new StoreException(message) : new StoreException(message, inner);
    }

    private static StoreException InUse(string folder, Exception inner) =>
        new($"another window is already using the saved progress in {folder}; close it first, or use another data folder", inner);

    // The runtime reports a lock held elsewhere as EWOULDBLOCK (11 on Linux, 35 on macOS) or as a
    // Windows sharing or lock violation; every other failure is about the folder itself.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35
        || ((e.HResult & 0xFFFF) is 32 or 33 && (e.HResult & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000));
}
