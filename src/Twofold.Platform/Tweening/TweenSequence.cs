namespace Twofold.Platform.Tweening;

/// <summary>
/// Handle to a chain of tweens and calls played one after another. A step added while the sequence
/// plays goes after the steps already there, and never starts earlier than the moment it is added.
/// A sequence made empty stays open until it has been given a step and has played it; like a
/// <see cref="Tween"/> handle it goes inert once the sequence has completed or been killed.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    private readonly TweenSequenceRunner? _runner;
    private readonly int _version;

    internal TweenSequence(TweenSequenceRunner runner)
    {
        _runner = runner;
        _version = runner.Version;
    }

    public bool IsActive => _runner is not null && _runner.Version == _version;

    /// <summary>Seconds from the start of the first step to the end of the last, delay not included.</summary>
    public float Duration => Live?.Duration ?? 0f;

    private TweenSequenceRunner? Live => IsActive ? _runner : null;

    public static implicit operator Tween(TweenSequence sequence) =>
        sequence.Live is { } r ? new Tween(r) : default;

    public static bool operator ==(TweenSequence left, TweenSequence right) => left.Equals(right);

    public static bool operator !=(TweenSequence left, TweenSequence right) => !left.Equals(right);

    /// <summary>
    /// Plays <paramref name="tween"/> after the steps already added; from now on the sequence drives it.
    /// An inert sequence leaves the tween playing on its own.
    /// </summary>
    public TweenSequence Append(Tween tween)
    {
        if (Live is { } s && tween.Live is { } child)
        {
            s.Append(child);
        }

        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the step added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (Live is { } s && tween.Live is { } child)
        {
            s.Join(child);
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> of game time.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        TweenEngine.CheckDuration(seconds);
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once the steps before it have played.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.AppendCallback(callback);
        return this;
    }

    /// <summary>Adds a call run once when the last step has played, after the calls added before it.</summary>
    public TweenSequence OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Live?.AddCompletion(action);
        return this;
    }

    /// <summary>Waits this many seconds of game time before the first step.</summary>
    public TweenSequence SetDelay(float seconds)
    {
        ((Tween)this).SetDelay(seconds);
        return this;
    }

    /// <summary>
    /// With false, a sequence playing on its own does not end when it runs out of steps: it runs its
    /// completion calls, waits for more steps, and plays them as they come, until it is killed.
    /// </summary>
    public TweenSequence SetAutoKill(bool autoKill)
    {
        if (Live is { } s)
        {
            s.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>Stops the sequence and every step in it without running any completion call.</summary>
    public void Kill() => Live?.Kill();

    public bool Equals(TweenSequence other) => ReferenceEquals(_runner, other._runner) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenSequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_runner, _version);
}
