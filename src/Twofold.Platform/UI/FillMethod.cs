namespace Twofold.Platform.UI;

/// <summary>How an image's fill amount uncovers it.</summary>
public enum FillMethod
{
    /// <summary>From the left edge rightwards.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>A sector clockwise from twelve o'clock; the backend draws the pie over the full rectangle.</summary>
    Radial360,
}
