using Twofold.Platform.Files;

namespace Twofold.Platform.Diagnostics;

/// <summary>Appends log lines to a file; each line reaches the file as it is written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log this large has been appended to for years; it is not grown further.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private readonly StreamWriter _writer;

    /// <param name="path">The log file; its folder is created when missing, an existing regular file is appended to.</param>
    /// <exception cref="IOException">It is not a regular file, it is larger than <see cref="MaxBytes"/>, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public FileLogSink(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(SafeFile.OpenAppend(path, MaxBytes)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_writer)
        {
            _writer.WriteLine(LogLine.Format(level, message));
        }
    }

    public void Dispose() => _writer.Dispose();
}
