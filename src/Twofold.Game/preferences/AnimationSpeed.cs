namespace Twofold.Preferences;

/// <summary>How fast moves, merges and the board's effects play.</summary>
public enum AnimationSpeed
{
    Normal,

    /// <summary>Every delay and tween at half its length.</summary>
    Fast,

    /// <summary>Moves and merges resolve in one short step each.</summary>
    Instant,
}
