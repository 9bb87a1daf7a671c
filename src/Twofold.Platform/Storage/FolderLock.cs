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

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when the folder cannot hold a lock file (it may
    /// not be written to, so no save could be written there either), with the reason in <paramref name="whyNot"/>.
    /// </summary>
    /// <exception cref="StoreException">Another window holds the lock.</exception>
    public static FolderLock? Take(string folder, out string? whyNot)
    {
        whyNot = null;
        var path = Path.Combine(folder, FileName);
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
            whyNot = e.Message;
        }

        // A lock file left by an earlier run in a folder that has since become read-only still locks.
        try
        {
            var existing = new FolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            whyNot = null;
            return existing;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw InUse(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot ??= e.Message;
            return null;
        }
    }

    public void Dispose() => _handle.Dispose();

    private static StoreException InUse(string folder, Exception inner) =>
        new($"another window is already using the saved progress in {folder}; close it first, or use another data folder", inner);

    // The runtime reports a lock held elsewhere as EWOULDBLOCK (11 on Linux, 35 on macOS) or as a
    // Windows sharing or lock violation; every other failure is about the folder itself.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35
        || ((e.HResult & 0xFFFF) is 32 or 33 && (e.HResult & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000));
}
