namespace Twofold.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. <see cref="Version"/> moves on the moment the
/// runner ends, so every handle made before that goes inert even after the runner is reused.
/// </summary>
internal abstract class TweenRunner
{
    private readonly List<Action> _completions = [];

    public int Version { get; private set; }

    public RunState State { get; private set; }

    /// <summary>Owner of the tween: a <see cref="Transform"/> or any key object; null for none.</summary>
    public object? Target { get; protected set; }

    /// <summary>The sequence that drives this runner; null when the engine drives it directly.</summary>
    public TweenSequenceRunner? Parent { get; set; }

    public int CreatedFrame { get; private set; }

    public int LastAdvancedFrame { get; set; }

    public float Delay { get; set; }

    /// <summary>Seconds of driven time so far, delay included.</summary>
    public float Elapsed { get; set; }

    /// <summary>True once the delay is over and the start values are taken.</summary>
    public bool Started { get; protected set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public abstract float Duration { get; }

    public float Span => Delay + Duration;

    public bool IsRoot => Parent is null;

    public void AddCompletion(Action action) => _completions.Add(action);

    /// <summary>Brings the runner to <paramref name="time"/> (delay included) and completes it when the end is reached.</summary>
    public abstract void Drive(float time);

    /// <summary>True when the runner still acts for <paramref name="target"/>.</summary>
    public abstract bool Owns(object target);

    /// <summary>False once a scene object this runner would still touch has been destroyed.</summary>
    public abstract bool TargetsAlive();

    protected void Begin(object? target)
    {
        Target = target;
        State = RunState.Playing;
        CreatedFrame = GameTime.FrameCount;
        LastAdvancedFrame = 0;
        Delay = 0f;
        Elapsed = 0f;
        Started = false;
        Ease = Ease.OutQuad;
        Parent = null;
    }

    /// <summary>Ends the runner at its end values' moment and runs its completion calls, in order, once.</summary>
    public void Complete()
    {
        if (State != RunState.Playing)
        {
            return;
        }

        End(RunState.Completed);
        RunCompletions();
    }

    /// <summary>Stops the runner where it stands; completion calls do not run.</summary>
    public virtual void Kill()
    {
        if (State == RunState.Playing)
        {
            End(RunState.Killed);
        }
    }

    /// <summary>Back to the pool's idle state, dropping every reference it held.</summary>
    public virtual void Clear()
    {
        if (State == RunState.Playing)
        {
            End(RunState.Killed);
        }

        State = RunState.Free;
        Target = null;
        Parent = null;
        _completions.Clear();
    }

    protected void RunCompletions()
    {
        // By index: a completion call may start tweens, kill others or touch this one's stale handle.
        for (var i = 0; i < _completions.Count; i++)
        {
            _completions[i]();
        }
    }

    protected static bool IsAlive(object? target) => target switch
    {
        Transform t => !t.SceneObject.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed && (!c.IsAttached || !c.SceneObject.IsDestroyed),
        _ => true,
    };

    /// <summary>Called once when the runner completes or is killed, after its version has moved on.</summary>
    protected virtual void OnEnded()
    {
    }

    private void End(RunState state)
    {
        State = state;
        Version++;
        if (IsRoot)
        {
            TweenEngine.OnRootEnded();
        }

        OnEnded();
    }
}
