using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// A disk label's outline, baked into an atlas layer of the label font: the glyphs moved a fixed share
/// of the em in eight directions (and once more downwards, as a drop, under light text), composited as
/// that many translucent copies drawn over each other would be. Drawn as one more text, it replaces
/// the nine or ten copies a label would otherwise be drawn with in every frame.
/// </summary>
internal static class LabelHalo
{
    /// <summary>
    /// The outline's reach as a share of the font's size: a pixel on the disk numbers of a 540 x 960
    /// window and two at twice that, as the outline drawn copy by copy was.
    /// </summary>
    public const float Reach = 1f / 16f;

    /// <summary>Atlas pixels of empty border each glyph needs for the outline to fit.</summary>
    public static int PaddingFor(int atlasSize) => (int)MathF.Ceiling(atlasSize * Reach) + 2;

    /// <summary>A copy of <paramref name="atlas"/> (grey and alpha) holding the outline of its glyphs.</summary>
    /// <param name="alpha">Opacity of each of the copies the outline is made of.</param>
    /// <param name="drop">Whether a further copy lies below, so that the outline is heavier underneath.</param>
    public static unsafe Image Bake(Image atlas, int atlasSize, float alpha, bool drop)
    {
        var offsets = Offsets(atlasSize * Reach, drop);
        var halo = Raylib.ImageCopy(atlas);
        var source = (byte*)atlas.Data;
        var target = (byte*)halo.Data;
        var width = atlas.Width;
        var height = atlas.Height;
        var coverage = new float[256];
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = alpha * i / 255f;
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // What shows through all the copies, each at the point the offset brings here.
                var through = 1f;
                foreach (var (dx, dy) in offsets)
                {
                    var sx = x - dx;
                    var sy = y - dy;
                    if ((uint)sx < (uint)width && (uint)sy < (uint)height)
                    {
                        through *= 1f - coverage[source[(((sy * width) + sx) * 2) + 1]];
                    }
                }

                var at = ((y * width) + x) * 2;
                target[at] = 255;
                target[at + 1] = (byte)MathF.Round((1f - through) * 255f);
            }
        }

        return halo;
    }

    /// <summary>The copies' offsets in whole atlas pixels: at this size a fraction of a pixel is lost in the filtering.</summary>
    public static (int Dx, int Dy)[] Offsets(float reach, bool drop)
    {
        var straight = (int)MathF.Round(reach);
        var diagonal = (int)MathF.Round(reach * 0.7071f);
        (int, int)[] ring =
        [
            (straight, 0), (-straight, 0), (0, straight), (0, -straight),
            (diagonal, diagonal), (-diagonal, diagonal), (diagonal, -diagonal), (-diagonal, -diagonal),
        ];
        return drop ? [.. ring, (0, (int)MathF.Round(reach * 0.75f))] : ring;
    }
}
