namespace Twofold.Platform.Sequences;

/// <summary>Yielded from a sequence: resume in the first later frame in which the condition holds; it is tested once per frame.</summary>
internal sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
