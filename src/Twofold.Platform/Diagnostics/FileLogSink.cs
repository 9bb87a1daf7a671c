namespace Twofold.Platform.Diagnostics;

/// <summary>Appends log lines to a file; each line reaches the file as it is written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <param name="path">The log file; its folder is created when missing, an existing file is appended to.</param>
    public FileLogSink(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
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
