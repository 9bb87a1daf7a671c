namespace Twofold.Platform.UI;

/// <summary>
/// A drawing layer for UI: everything under it is drawn together, canvases ordered by sorting layer,
/// then by sorting order (higher on top).
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Id of the sorting layer; layers are drawn in ascending id order.</summary>
    public int SortingLayerId { get; set; }

    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Order within the sorting layer; a higher order is drawn above a lower one.</summary>
    public int SortingOrder { get; set; }
}
