using System.Numerics;

namespace Twofold.Desktop.Icon;

/// <summary>
/// The game's icon, drawn in code at any size: the menu's logo (three disks, 2 on 4 on 8, on a rod)
/// on a rounded square of the menu's evening sky. The window shows it, and the release writes it out
/// at the sizes desktops ask for, so both are always the same picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for (hicolor theme); the window is given the ones up to 256.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Samples per pixel along each axis: smooth edges at 16 px, where every pixel shows.
    private const int Samples = 4;

    private static readonly Vector4 SkyTop = Rgb(0x2F, 0x3A, 0x70);
    private static readonly Vector4 SkyBottom = Rgb(0x7E, 0x5E, 0xA3);
    private static readonly Vector4 Rod = Rgb(0xEE, 0xD2, 0xA4);
    private static readonly Vector4 DiskShadow = new(0.02f, 0.03f, 0.10f, 0.45f);

    // Centre y, width, colour of each disk, top to bottom, in units of the icon's side.
    private static readonly (float Y, float Width, Vector4 Color)[] Disks =
    [
        (0.375f, 0.38f, Rgb(0x4F, 0xC3, 0xF7)),
        (0.545f, 0.56f, Rgb(0xFF, 0xD5, 0x4F)),
        (0.715f, 0.76f, Rgb(0xF0, 0x62, 0x92)),
    ];

    private const float DiskHeight = 0.15f;

    /// <summary>The icon as <paramref name="size"/> x <paramref name="size"/> pixels of RGBA, 8 bits each, rows from the top, alpha not premultiplied.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((px + ((sx + 0.5f) / Samples)) / size, (py + ((sy + 0.5f) / Samples)) / size);
                        var c = Shade(p);

                        // Averaged with alpha as weight, so edges against the clear corners keep their colour.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                var average = sum / (Samples * Samples);
                var i = ((py * size) + px) * 4;
                if (average.W > 0f)
                {
                    pixels[i] = ToByte(average.X / average.W);
                    pixels[i + 1] = ToByte(average.Y / average.W);
                    pixels[i + 2] = ToByte(average.Z / average.W);
                }

                pixels[i + 3] = ToByte(average.W);
            }
        }

        return pixels;
    }

    /// <summary>The colour at <paramref name="p"/> (0..1 across and down), straight alpha.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        var color = Vector4.Zero;
        if (RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.2f) > 0f)
        {
            return color;
        }

        color = Vector4.Lerp(SkyTop, SkyBottom, Math.Clamp((p.Y - 0.04f) / 0.92f, 0f, 1f));
        color = Over(color, Rod, RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.035f, 0.33f), 0.035f) <= 0f);
        foreach (var (y, width, disk) in Disks)
        {
            var half = new Vector2(width / 2f, DiskHeight / 2f);
            color = Over(color, DiskShadow, RoundedBox(p, new Vector2(0.5f, y + 0.02f), half, DiskHeight / 2f) <= 0f);
            color = Over(color, disk, RoundedBox(p, new Vector2(0.5f, y), half, DiskHeight / 2f) <= 0f);

            // The lit top edge the game's disks have.
            var shine = disk with { X = disk.X + ((1f - disk.X) * 0.35f), Y = disk.Y + ((1f - disk.Y) * 0.35f), Z = disk.Z + ((1f - disk.Z) * 0.35f) };
            var inTop = RoundedBox(p, new Vector2(0.5f, y - (DiskHeight * 0.28f)), new Vector2(half.X - (DiskHeight * 0.3f), DiskHeight * 0.08f), DiskHeight * 0.08f) <= 0f;
            color = Over(color, shine, inTop);
        }

        return color;
    }

    /// <summary>Signed distance from <paramref name="p"/> to a box with rounded corners: negative inside.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Vector4 Over(Vector4 below, Vector4 above, bool covered)
    {
        if (!covered)
        {
            return below;
        }

        var a = above.W;
        var rgb = (new Vector3(above.X, above.Y, above.Z) * a) + (new Vector3(below.X, below.Y, below.Z) * (1f - a));
        return new Vector4(rgb, a + (below.W * (1f - a)));
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
