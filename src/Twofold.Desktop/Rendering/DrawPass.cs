namespace Twofold.Desktop.Rendering;

/// <summary>The passes a frame is drawn in, in their order.</summary>
internal enum DrawPass
{
    /// <summary>The world, its labels and effects, into the supersampled target when there is one.</summary>
    World,

    /// <summary>The sky, and the world's target over it, onto the window.</summary>
    Sky,
    Ui,
    Overlay,
}
