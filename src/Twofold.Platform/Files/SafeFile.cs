using System.Text;

namespace Twofold.Platform.Files;

/// <summary>
/// Reads the small files the game owns (saved progress, settings, data assets) without hanging on a
/// named pipe or filling memory from a device or a runaway file: only regular files, and only up to a
/// size the caller names.
/// </summary>
public static class SafeFile
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>What <paramref name="path"/> names, following links; <see cref="FileKind.Unknown"/> where the system cannot say.</summary>
    public static FileKind KindOf(string path)
    {
        if (NativeFileKind.Probe(path) is { } kind)
        {
            return kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        // Elsewhere a pipe or a device cannot stand in the places the game reads, so a file is a file.
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The whole text of a regular file of at most <paramref name="maxBytes"/> bytes.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is not a regular file, it is larger than allowed, or reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);

        // Counted while reading too: a file still growing, or a device where the type could not be
        // asked, stops at the bound instead of filling memory.
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        using var text = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Write(buffer, 0, read);
            if (text.Length > maxBytes)
            {
                throw TooLarge(maxBytes);
            }
        }

        // Editors on some systems start a UTF-8 file with a byte-order mark; the text does not include it.
        var bytes = text.GetBuffer().AsSpan(0, (int)text.Length);
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> bytes for reading, for callers that read it their own way.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is not a regular file, or it is larger than allowed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened.</exception>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        var kind = KindOf(path);
        switch (kind)
        {
            case FileKind.Missing:
                throw new FileNotFoundException("no such file", path);
            case FileKind.Regular or FileKind.Unknown:
                break;
            default:
                throw new IOException($"it is {Describe(kind)}, not a regular file");
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            stream.Dispose();
            throw TooLarge(maxBytes);
        }

        return stream;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot take the game's writes, or null when it can: it must be missing
    /// (then it is made) or a regular file of at most <paramref name="maxBytes"/> bytes. Opening a named
    /// pipe to write would wait for a reader that never comes; a device would swallow or refuse the lines.
    /// </summary>
    public static string? WhyNotWritable(string path, long maxBytes)
    {
        var kind = KindOf(path);
        switch (kind)
        {
            case FileKind.Missing or FileKind.Unknown:
                // Unknown: the system would not say; opening it reports why (it cannot block on a pipe it cannot see).
                return null;
            case FileKind.Regular:
                break;
            default:
                return $"it is {Describe(kind)}, not a regular file";
        }

        try
        {
            return new FileInfo(path).Length > maxBytes ? TooLarge(maxBytes).Message : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Opens <paramref name="path"/> to append to, creating it, once <see cref="WhyNotWritable"/> finds nothing against it.</summary>
    /// <exception cref="IOException">It is not a regular file, it is larger than allowed, or opening failed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenAppend(string path, long maxBytes) =>
        WhyNotWritable(path, maxBytes) is { } why
            ? throw new IOException(why)
            : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);

    /// <summary>"a directory", "a named pipe", ...: for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a directory",
        FileKind.Pipe => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "of an unknown kind",
    };

    private static IOException TooLarge(long maxBytes) =>
        new($"it is larger than {FormatSize(maxBytes)}, far more than it should ever hold");

    private static string FormatSize(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
        ? $"{bytes / (1024 * 1024)} MB"
        : $"{bytes / 1024} KB";
}
