using System.Numerics;
using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's multisampling really smooths edges. Drivers may grant the request
/// and report four samples yet draw hard edges (a software GL behind a virtual X server does), so the
/// only sure test is to draw a slanted edge and look for the in-between shades it should leave.
/// </summary>
internal static class MultisampleProbe
{
    private const int Size = 48;

    /// <summary>Draws one probe frame (shown as plain <paramref name="background"/>) and reports what it found.</summary>
    public static unsafe bool SmoothsEdges(Raylib_cs.Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTriangle(new Vector2(0, 0), new Vector2(0, Size), new Vector2(Size * 0.77f, Size), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var partial = 0;
        var pixels = (byte*)image.Data;
        var width = Math.Min(Size, image.Width);
        var height = Math.Min(Size, image.Height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var red = pixels[((y * image.Width) + x) * 4];
                if (red is > 24 and < 231)
                {
                    partial++;
                }
            }
        }

        Raylib.UnloadImage(image);
        Raylib.ClearBackground(background);
        Raylib.EndDrawing();

        // A smoothed edge leaves a shaded pixel on nearly every row it crosses.
        return partial >= Size / 2;
    }
}
