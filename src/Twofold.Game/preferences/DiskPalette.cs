namespace Twofold.Preferences;

/// <summary>How the disks are coloured.</summary>
public enum DiskPalette
{
    /// <summary>By the disk's depth within its level, in the level asset's colours.</summary>
    Depth,

    /// <summary>By depth, in colours that stay apart for every kind of colour blindness.</summary>
    ColourSafe,

    /// <summary>By value: the same number is the same colour on every level.</summary>
    ByValue,
}
