using Raylib_cs;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>The window's frame as a PNG file, with a count of its colours that tells a drawn frame from a blank one.</summary>
internal static class Screenshot
{
    /// <summary>Saves the frame on screen as a PNG at <paramref name="path"/> and logs how many colours it has; false when it could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        var colours = saved ? CountColours(image) : 0;
        Raylib.UnloadImage(image);
        if (saved)
        {
            DevLog.Info($"screenshot saved to {full}: {colours}{(colours >= ColourCountCap ? " or more" : "")} distinct colours");
        }
        else
        {
            DevLog.Error($"screenshot could not be saved to {full}");
        }

        return saved;
    }

    // Enough to tell a drawn frame from a blank one; counting stops there.
    private const int ColourCountCap = 4096;

    /// <summary>Distinct colours of a screen image (RGBA, as raylib reads the screen), up to <see cref="ColourCountCap"/>.</summary>
    private static unsafe int CountColours(Raylib_cs.Image image)
    {
        var pixels = (uint*)image.Data;
        var count = image.Width * image.Height;
        var seen = new HashSet<uint>();
        for (var i = 0; i < count && seen.Count < ColourCountCap; i++)
        {
            seen.Add(pixels[i]);
        }

        return seen.Count;
    }
}
