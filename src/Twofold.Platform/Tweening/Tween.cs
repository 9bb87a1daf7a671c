namespace Twofold.Platform.Tweening;

/// <summary>
/// Handle to a running tween or sequence. Once the tween has completed or been killed the handle is
/// inert: its settings do nothing and <see cref="IsActive"/> is false, even if the engine reuses
/// the tween's storage for another one.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRunner? _runner;
    private readonly int _version;

    internal Tween(TweenRunner runner)
    {
        _runner = runner;
        _version = runner.Version;
    }

    /// <summary>True while the tween has neither completed nor been killed.</summary>
    public bool IsActive => _runner is not null && _runner.Version == _version;

    /// <summary>Seconds from its start to its end, delay not included; 0 for an inert handle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>The object the tween belongs to, if any.</summary>
    public object? Target => Live?.Target;

    internal TweenRunner? Live => IsActive ? _runner : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Shapes the progress; no effect on punches, shakes and sequences, which keep their own envelope.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } r)
        {
            r.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds of game time before starting; set it before the tween starts or joins a sequence.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } r)
        {
            TweenEngine.CheckDuration(seconds);
            if (r.Started || r.LastAdvancedFrame != 0 || !r.IsRoot)
            {
                throw new InvalidOperationException("The delay of a tween is set before it starts and before it joins a sequence");
            }

            r.Delay = seconds;
        }

        return this;
    }

    /// <summary>Adds a call run once when the tween reaches its end, after the calls added before it.</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Live?.AddCompletion(action);
        return this;
    }

    /// <summary>Stops the tween where it stands without running its completion calls.</summary>
    public void Kill() => Live?.Kill();

    public bool Equals(Tween other) => ReferenceEquals(_runner, other._runner) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_runner, _version);
}
