using System.Text.Json;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Desktop;

/// <summary>The window size remembered between runs, in <c>window.json</c> in the data folder.</summary>
public static class WindowSettings
{
    public const string FileName = "window.json";

    // Two numbers; anything near this size is not a settings file.
    private const int MaxBytes = 64 * 1024;

    // The file spells its entries "width" and "height"; files written by earlier runs must still read.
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
            var stored = JsonSerializer.Deserialize<Stored>(SafeFile.ReadAllText(path, MaxBytes), Json);
            var size = new WindowSize(stored?.Width ?? 0, stored?.Height ?? 0);
            if (size.IsValid)
            {
                return size.FitTo(null);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"{path} could not be read ({e.Message}); the default window size is used");
            return null;
        }

        DevLog.Warning($"{path} holds no usable window size; the default is used");
        return null;
    }

    /// <summary>Writes the size through a temporary file, so a crash never leaves half a file; a failure is only logged.</summary>
    public static void Save(string folder, WindowSize size)
    {
        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temp, JsonSerializer.Serialize(new Stored { Width = size.Width, Height = size.Height }, Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"window size could not be saved to {path}: {e.Message}");
        }
    }

    private sealed class Stored
    {
        public int Width { get; set; }

        public int Height { get; set; }
    }
}
