namespace Twofold.Platform.Sequences;

/// <summary>
/// Yielded from a sequence: resume in the first frame whose game time has reached the time of the
/// yield plus <see cref="Seconds"/>, and never in the frame of the yield. Holds no state of its own,
/// so one instance can be kept and yielded again by any number of sequences.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
