namespace Twofold.Platform.UI;

/// <summary>How a canvas reaches the screen. Both modes lay out over the whole window and draw after the 3D scene.</summary>
internal enum CanvasRenderMode
{
    /// <summary>Drawn straight over the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn over the screen on behalf of <see cref="Canvas.WorldCamera"/>.</summary>
    ScreenSpaceCamera,
}
