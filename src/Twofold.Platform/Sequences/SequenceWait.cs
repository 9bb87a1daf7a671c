namespace Twofold.Platform.Sequences;

/// <summary>What a suspended sequence is waiting for.</summary>
internal enum SequenceWait
{
    NextFrame,
    Seconds,
    Until,
    Sequence,
}
