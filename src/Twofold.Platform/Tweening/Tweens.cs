using System.Numerics;

namespace Twofold.Platform.Tweening;

/// <summary>Tweens that are not tied to a transform, and the tweens of an owner as a whole.</summary>
public static class Tweens
{
    /// <summary>Number of tweens and sequences playing on their own; steps of a sequence count with it.</summary>
    public static int ActiveCount => TweenEngine.LiveCount;

    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each step's value
    /// to <paramref name="onStep"/> (the last call gets exactly <paramref name="to"/>).
    /// </summary>
    /// <param name="target">Owner of the tween, for <see cref="Kill"/> and liveness; optional.</param>
    public static Tween Value(float from, float to, float duration, Action<float> onStep, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var t = TweenEngine.RentTweener(TweenKind.Value, Key(target), null, new Vector3(to, 0f, 0f), duration);
        t.SetValue(from, onStep);
        return new Tween(t);
    }

    /// <summary>A new, empty sequence, optionally owned by <paramref name="target"/>.</summary>
    public static TweenSequence Sequence(object? target = null) => new(TweenEngine.RentSequence(Key(target)));

    /// <summary>
    /// Stops every tween of <paramref name="target"/>, and every sequence with a step on it, without
    /// running completion calls. Returns how many were stopped.
    /// </summary>
    public static int Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Kill(Key(target)!);
    }

    /// <summary>True while a tween of <paramref name="target"/>, or a sequence with a step on it, is playing.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.IsTweening(Key(target)!);
    }

    // A scene object and its transform are one owner.
    private static object? Key(object? target) => target is SceneObject o ? o.Transform : target;
}
