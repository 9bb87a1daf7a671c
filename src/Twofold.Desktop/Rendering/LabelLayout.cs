namespace Twofold.Desktop.Rendering;

/// <summary>How big a world-space label comes out on screen.</summary>
public static class LabelLayout
{
    /// <summary>Below this a label is a smudge, not text; it is not drawn.</summary>
    public const float MinReadablePixels = 4f;

    /// <summary>
    /// Pixel height of letters <paramref name="worldHeight"/> tall seen at <paramref name="depth"/> along
    /// the view by a camera with vertical field of view <paramref name="fovDegrees"/>; 0 behind the camera.
    /// </summary>
    public static float PixelHeight(float worldHeight, float depth, float fovDegrees, int screenHeight)
    {
        if (!(depth > 0f) || !(worldHeight > 0f) || !(fovDegrees is > 0f and < 180f))
        {
            return 0f;
        }

        var tanHalf = MathF.Tan(fovDegrees * (MathF.PI / 360f));
        return worldHeight * screenHeight / (2f * depth * tanHalf);
    }
}
