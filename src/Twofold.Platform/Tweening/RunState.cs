namespace Twofold.Platform.Tweening;

internal enum RunState
{
    /// <summary>Idle in its pool.</summary>
    Free,
    Playing,
    Completed,
    Killed,
}
