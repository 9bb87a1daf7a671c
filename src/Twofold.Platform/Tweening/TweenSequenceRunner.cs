namespace Twofold.Platform.Tweening;

/// <summary>A timeline of tweens and calls, played one after another (joined ones side by side).</summary>
internal sealed class TweenSequenceRunner : TweenRunner
{
    private readonly List<SequenceStep> _steps = [];
    private float _end;
    private float _lastStart;
    private bool _autoKill;
    private bool _unfinishedWork;
    private bool _holdsAny;

    public override float Duration => _end;

    public bool AutoKill
    {
        get => _autoKill;
        set => _autoKill = value;
    }

    public void Setup(object? target)
    {
        Begin(target);
        _end = 0f;
        _lastStart = 0f;
        _autoKill = true;
        _unfinishedWork = false;
        _holdsAny = false;
    }

    public void Append(TweenRunner child)
    {
        Adopt(child);
        var start = NextStart();
        _holdsAny = true;
        _steps.Add(new SequenceStep { Start = start, Child = child });
        _lastStart = start;
        _end = MathF.Max(_end, start + child.Span);
    }

    public void Join(TweenRunner child)
    {
        Adopt(child);
        _holdsAny = true;
        _steps.Add(new SequenceStep { Start = _lastStart, Child = child });
        _end = MathF.Max(_end, _lastStart + child.Span);
    }

    public void AppendCallback(Action callback)
    {
        var start = NextStart();
        _holdsAny = true;
        _steps.Add(new SequenceStep { Start = start, Callback = callback });
        _lastStart = start;
        _end = MathF.Max(_end, start);
        _unfinishedWork = true;
    }

    public void AppendInterval(float seconds)
    {
        var start = NextStart();
        _holdsAny = true;
        _lastStart = start;
        _end = MathF.Max(_end, start + seconds);
        _unfinishedWork = true;
    }

    public override void Drive(float time)
    {
        if (State != RunState.Playing || time < Delay)
        {
            return;
        }

        Started = true;
        var local = time - Delay;

        // By index: a call may append further steps, which always land at or after the current ones.
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Start > local)
            {
                break;
            }

            if (step.Done)
            {
                continue;
            }

            if (step.Callback is { } call)
            {
                MarkDone(i);
                call();
            }
            else
            {
                var child = step.Child!;
                child.Drive(local - step.Start);
                if (child.State != RunState.Playing)
                {
                    MarkDone(i);
                }
            }

            if (State != RunState.Playing)
            {
                return;
            }
        }

        // A sequence made empty is there to be filled later (a step per event, say): with nothing played
        // yet to end on, it waits for its first step instead of ending on its first frame. One nested
        // in another cannot be filled any more, and ends as its parent reaches it.
        if (local < _end || (!_holdsAny && IsRoot))
        {
            return;
        }

        // The end is a sum of float starts and spans; a step can fall a rounding short of its own end
        // in the frame its sequence reaches the whole. It ends where it would have, not just before.
        FinishSteps();
        if (_autoKill || !IsRoot)
        {
            Complete();
        }
        else if (_unfinishedWork)
        {
            // A kept sequence reports each time it catches up with its steps, then waits for more.
            _unfinishedWork = false;
            RunCompletions();
        }
    }

    public override bool Owns(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        foreach (var step in _steps)
        {
            if (step.Child is { } child && child.Owns(target))
            {
                return true;
            }
        }

        return false;
    }

    // Steps already played no longer touch their objects, so only the ones ahead count.
    public override bool TargetsAlive()
    {
        if (!IsAlive(Target))
        {
            return false;
        }

        foreach (var step in _steps)
        {
            if (!step.Done && step.Child is { } child && !child.TargetsAlive())
            {
                return false;
            }
        }

        return true;
    }

    public override void Kill()
    {
        if (State != RunState.Playing)
        {
            return;
        }

        base.Kill();
        foreach (var step in _steps)
        {
            step.Child?.Kill();
        }
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var step in _steps)
        {
            if (step.Child is { } child)
            {
                child.Clear();
                TweenEngine.Recycle(child);
            }
        }

        _steps.Clear();
    }

    private void Adopt(TweenRunner child)
    {
        if (ReferenceEquals(child, this))
        {
            throw new InvalidOperationException("A sequence cannot contain itself");
        }

        if (!child.IsRoot)
        {
            throw new InvalidOperationException("This tween already belongs to a sequence");
        }

        if (child.Started || child.LastAdvancedFrame != 0)
        {
            throw new InvalidOperationException("A tween that has started playing cannot join a sequence");
        }

        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                throw new InvalidOperationException("A sequence cannot contain one of its own parents");
            }
        }

        TweenEngine.OnRootEnded();
        child.Parent = this;
        _unfinishedWork = true;
    }

    // A step added while the sequence plays starts no earlier than now, and no earlier than the end of
    // the frame's advance still to come, so it never gets time from before it existed.
    private float NextStart()
    {
        if (!IsRoot || State != RunState.Playing)
        {
            return _end;
        }

        var now = Elapsed - Delay;
        if (CreatedFrame < GameTime.FrameCount && LastAdvancedFrame < GameTime.FrameCount)
        {
            now += GameTime.DeltaTime;
        }

        return MathF.Max(_end, now);
    }

    private void FinishSteps()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            if (!_steps[i].Done && _steps[i].Child is { } child)
            {
                child.Drive(child.Span);
                if (child.State != RunState.Playing)
                {
                    MarkDone(i);
                }
            }
        }
    }

    private void MarkDone(int i)
    {
        var s = _steps[i];
        s.Done = true;
        _steps[i] = s;
    }
}
