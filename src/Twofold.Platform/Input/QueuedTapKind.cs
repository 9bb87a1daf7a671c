namespace Twofold.Platform.Input;

/// <summary>What a queued tap stands for: a tap made by code, or the pointer's own press, release, move or leaving the window.</summary>
internal enum QueuedTapKind
{
    Tap,
    Press,
    Release,
    Move,
    Leave,
}
