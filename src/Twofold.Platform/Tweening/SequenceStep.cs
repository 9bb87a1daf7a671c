namespace Twofold.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a call, starting at <see cref="Start"/>.</summary>
internal struct SequenceStep
{
    public float Start;
    public TweenRunner? Child;
    public Action? Callback;
    public bool Done;
}
