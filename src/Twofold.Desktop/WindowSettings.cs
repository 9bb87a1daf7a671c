using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Files;

namespace Twofold.Desktop;

/// <summary>The window size remembered between runs, in <c>window.json</c> in the data folder.</summary>
public static class WindowSettings
{
    public const string FileName = "window.json";

    // Two numbers; anything near this size is not a settings file.
    private const int MaxBytes = 64 * 1024;

    // The file spells its entries "width" and "height"; files written by earlier runs must still read.
    // Set when window.json is there but cannot be opened (a directory, a pipe, no permission): it is
    // left as it is, and this run does not write it.
    private static bool _off;

    static WindowSettings() => ProcessState.Register(() => _off = false);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The remembered size, raised to <see cref="WindowSize.Min"/> if smaller (the screen is checked when
    /// the window opens), or null when there is none or the file cannot be used.
    /// </summary>
    public static WindowSize? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (SafeFile.KindOf(path) == FileKind.Missing)
        {
            return null;
        }

        try
        {
            var stored = JsonSerializer.Deserialize(SafeFile.ReadAllText(path, MaxBytes), WindowJson.Default.Stored);
            var size = new WindowSize(stored?.Width ?? 0, stored?.Height ?? 0);
            if (size.IsValid)
            {
                return size.FitTo(null);
            }
        }
        catch (JsonException e)
        {
            DevLog.Warning($"{path} could not be read ({e.Message}); the default window size is used");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _off = true;
            DevLog.Warning($"{path} could not be read ({e.Message}); the default window size is used, and the size is not remembered this run");
            return null;
        }

        DevLog.Warning($"{path} holds no usable window size; the default is used");
        return null;
    }

    /// <summary>
    /// Whether the window was left fullscreen, as the file remembers it: false when it does not say or
    /// cannot be read (<see cref="Load"/> has already said why).
    /// </summary>
    public static bool LoadFullscreen(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (_off || SafeFile.KindOf(path) == FileKind.Missing)
        {
            return false;
        }

        try
        {
            return JsonSerializer.Deserialize(SafeFile.ReadAllText(path, MaxBytes), WindowJson.Default.Stored)?.Fullscreen ?? false;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes the windowed size, and whether the window was fullscreen, through a temporary file, so a
    /// crash never leaves half a file; a failure is only logged.
    /// </summary>
    public static void Save(string folder, WindowSize size, bool fullscreen = false)
    {
        if (_off)
        {
            return;
        }

        var path = Path.Combine(folder, FileName);

        // Unique per run: nothing left at a fixed name (a pipe, a directory) can be in the way.
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
        try
        {
            if (SafeFile.WhyNotWritable(path, MaxBytes) is { } why)
            {
                throw new IOException(why);
            }

            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new Stored { Width = size.Width, Height = size.Height, Fullscreen = fullscreen }, WindowJson.Default.Stored);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"window size could not be saved to {path}: {e.Message}");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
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

    /// <summary>What window.json holds.</summary>
    internal sealed class Stored
    {
        public int Width { get; set; }

        public int Height { get; set; }

        /// <summary>Left fullscreen: the next run opens the window at its size and then goes fullscreen again.</summary>
        public bool Fullscreen { get; set; }
    }
}
