namespace Twofold.LevelData;

/// <summary>Which rule of the board a level breaks, so a message can be worded in the log's English or in the player's language.</summary>
public enum LevelFault
{
    None,
    NoRods,

    /// <summary>The rods do not fill whole floors.</summary>
    RodCount,

    /// <summary>More floors than the layouts place.</summary>
    TooManyFloors,
    NoDiskValues,

    /// <summary>A rod holds more disks than a rod can.</summary>
    TooManyDisks,
    NotADisk,
    NoDisk,
    OneDisk,

    /// <summary>The values never merge into one disk.</summary>
    Total,
}
