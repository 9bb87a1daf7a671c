namespace Twofold.Platform.Input;

/// <summary>What a queued tap stands for: a tap made by code, or the pointer's own press and release.</summary>
internal enum QueuedTapKind
{
    Tap,
    Press,
    Release,
}
