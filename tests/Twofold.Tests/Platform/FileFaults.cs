using System.Runtime.InteropServices;

namespace Twofold.Tests.Platform;

/// <summary>Files a player's machine can hold in place of a good one: unreadable, a named pipe, a device, a directory.</summary>
internal static class FileFaults
{
    // A kernel setting that may only be written: opening it to read is refused even to root, who
    // reads any file whatever its permissions, so it stands in for a file without read permission.
    private const string WriteOnly = "/proc/sys/vm/drop_caches";

    /// <summary>Makes <paramref name="path"/> impossible to open for reading, keeping its content where permissions allow.</summary>
    public static void MakeUnreadable(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
        }

        if (CanOpen(path))
        {
            File.Delete(path);
            File.CreateSymbolicLink(path, WriteOnly);
        }

        Assert.False(CanOpen(path), $"{path} could still be opened");
    }

    public static void MakePipe(string path)
    {
        Assert.Equal(0, mkfifo(path, 0x1B6));
    }

    /// <summary>Lets a reader blocked on opening the pipe go on (it reads an empty file), so a regression fails instead of hanging the run.</summary>
    public static void ReleasePipe(string path)
    {
        const int O_WRONLY = 1;
        const int O_NONBLOCK = 0x800;
        var fd = open(path, O_WRONLY | O_NONBLOCK);
        if (fd >= 0)
        {
            close(fd);
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing the test rather than hanging when it does not end in time.</summary>
    public static T WithinSeconds<T>(double seconds, Func<T> action, Action? unblock = null)
    {
        var task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromSeconds(seconds)))
        {
            unblock?.Invoke();
            Assert.Fail($"did not end within {seconds} s");
        }

        return task.Result;
    }

    private static bool CanOpen(string path)
    {
        try
        {
            File.OpenRead(path).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6")]
    private static extern int close(int fd);
}
