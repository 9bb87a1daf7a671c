using System.Runtime.InteropServices;

namespace Twofold.Platform.Files;

/// <summary>
/// The file type the .NET file API does not expose: a named pipe or a device looks like an empty file
/// to it, and opening a pipe blocks until someone writes to it. Linux's <c>statx</c> has one layout on
/// every architecture, so it can be read without per-platform structures.
/// </summary>
internal static class NativeFileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool _unavailable;

    /// <summary>The kind of <paramref name="path"/> (links followed), or null where the system cannot be asked.</summary>
    public static FileKind? Probe(string path)
    {
        if (!OperatingSystem.IsLinux() || _unavailable)
        {
            return null;
        }

        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (very old glibc, some musl builds): fall back to what .NET sees.
            _unavailable = true;
            return null;
        }

        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
