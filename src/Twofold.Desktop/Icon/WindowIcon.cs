using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twofold.Desktop.Icon;

/// <summary>Gives the open window the game's icon at several sizes, so the desktop picks a sharp one for each place it shows it.</summary>
internal static class WindowIcon
{
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's pixels at each size: a good part of the start-up's work, and no GL, so it is done on a worker.</summary>
    public static byte[][] Draw() => [.. WindowSizes.Select(AppIcon.Draw)];

    /// <summary>Gives the window the icon <see cref="Draw"/> made; on the window's thread.</summary>
    public static unsafe void Apply(byte[][] pixels)
    {
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[WindowSizes.Length];
            for (var i = 0; i < WindowSizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = WindowSizes[i],
                    Height = WindowSizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The windowing layer copies the pixels before it returns.
            Raylib.SetWindowIcons(images, WindowSizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }
}
