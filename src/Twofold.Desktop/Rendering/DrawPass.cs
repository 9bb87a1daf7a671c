namespace Twofold.Desktop.Rendering;

/// <summary>The passes a frame is drawn in, in their order.</summary>
internal enum DrawPass
{
    Sky,
    World,
    Labels,
    Ui,
    Overlay,
}
