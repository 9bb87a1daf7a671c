using Raylib_cs;
using Twofold.Desktop.Icon;

namespace Twofold.Tests.Desktop;

public class AppIconTests
{
    /// <summary>The PNG written for desktops, read back by raylib's own decoder, is the picture the window is given.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public unsafe void EachSizeIsWrittenAsAPngThatDecodesToTheSamePixels(int size)
    {
        var pixels = AppIcon.Draw(size);
        var png = PngFile.Encode(size, size, pixels);

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.Equal(pixels, new ReadOnlySpan<byte>(image.Data, pixels.Length).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheIconIsARoundedSquareWithClearCornersAndTheDisksInItsMiddle()
    {
        const int size = 64;
        var pixels = AppIcon.Draw(size);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            var i = ((y * size) + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(size - 1, size - 1).A);
        Assert.Equal(255, At(size / 2, 4).A);

        // The middle disk (yellow) sits at the middle; the sky around it is the dark blue-violet.
        var middle = At(size / 4, (int)(size * 0.545f));
        Assert.True(middle.R > 200 && middle.G > 170 && middle.B < 120, $"the middle disk is {middle}");
        var sky = At(size / 2, 8);
        Assert.True(sky.B > sky.R && sky.B > sky.G && sky.R < 100, $"the sky is {sky}");
    }
}
