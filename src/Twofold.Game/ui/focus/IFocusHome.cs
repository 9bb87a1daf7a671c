using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>A screen that says where the keyboard's focus starts, and whether it keeps Left and Right for itself.</summary>
public interface IFocusHome
{
    /// <summary>The button the focus starts on (and comes back to when the one in focus goes away), or null for the first.</summary>
    Button? FocusHome { get; }

    /// <summary>Whether Left and Right belong to the screen (turning its pages) rather than to the focus.</summary>
    bool TakesLeftRight { get; }
}
