using System.Numerics;

namespace Twofold.Platform.Tweening;

/// <summary>Advances every running tween once per frame, and keeps the pools their state comes from.</summary>
internal static class TweenEngine
{
    // Every runner the engine drives itself, in creation order. Ended ones are dropped (and pooled) in
    // one pass at the end of each advance, so nothing is removed while the list is being walked.
    private static readonly List<TweenRunner> Active = [];
    private static readonly Stack<Tweener> TweenerPool = new();
    private static readonly Stack<TweenSequenceRunner> SequencePool = new();

    // A punch swings around the scale it started from. One that starts while another swings the same
    // transform would take a mid-swing scale for its rest and settle there, so overlapping punches
    // share the rest of the first: the last to end leaves the transform where the first found it.
    private static readonly Dictionary<Transform, (Vector3 Scale, int Punches)> PunchRests = new(ReferenceEqualityComparer.Instance);
    private static int _live;
    private static bool _advancing;

    static TweenEngine() => ProcessState.Register(Reset);

    /// <summary>Tweens and sequences playing on their own (a sequence counts once, with its steps).</summary>
    internal static int LiveCount => _live;

    /// <summary>
    /// Advances each tween by the frame's scaled time, skipping those made during this frame. A tween
    /// that reaches its end snaps to its end values and runs its completion calls; one whose scene
    /// object has been destroyed ends without them.
    /// </summary>
    internal static void Advance()
    {
        if (_advancing)
        {
            throw new InvalidOperationException("Tweens are already advancing in this frame");
        }

        _advancing = true;
        var frame = GameTime.FrameCount;
        var dt = GameTime.DeltaTime;
        try
        {
            // By index and to the live count: completion calls may add tweens, which wait for the next frame.
            for (var i = 0; i < Active.Count; i++)
            {
                var r = Active[i];
                if (r.State != RunState.Playing || !r.IsRoot || r.CreatedFrame >= frame)
                {
                    continue;
                }

                if (!r.TargetsAlive())
                {
                    r.Kill();
                    continue;
                }

                if (dt <= 0f)
                {
                    continue;
                }

                r.LastAdvancedFrame = frame;
                r.Elapsed += dt;
                r.Drive(r.Elapsed);
            }
        }
        finally
        {
            Compact();
            _advancing = false;
        }
    }

    internal static Tweener RentTweener(TweenKind kind, object? target, Transform? transform, Vector3 to, float duration)
    {
        CheckDuration(duration);
        var t = TweenerPool.Count > 0 ? TweenerPool.Pop() : new Tweener();
        t.Setup(kind, target, transform, to, duration);
        Track(t);
        return t;
    }

    internal static TweenSequenceRunner RentSequence(object? target)
    {
        var s = SequencePool.Count > 0 ? SequencePool.Pop() : new TweenSequenceRunner();
        s.Setup(target);
        Track(s);
        return s;
    }

    internal static int Kill(object target)
    {
        var killed = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (r.State == RunState.Playing && r.IsRoot && r.Owns(target))
            {
                r.Kill();
                killed++;
            }
        }

        return killed;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var r in Active)
        {
            if (r.State == RunState.Playing && r.IsRoot && r.Owns(target))
            {
                return true;
            }
        }

        return false;
    }

    internal static void OnRootEnded() => _live--;

    /// <summary>The scale a punch starting now on <paramref name="t"/> swings around; pair with <see cref="LeavePunch"/>.</summary>
    internal static Vector3 JoinPunch(Transform t)
    {
        if (PunchRests.TryGetValue(t, out var shared))
        {
            PunchRests[t] = (shared.Scale, shared.Punches + 1);
            return shared.Scale;
        }

        PunchRests[t] = (t.LocalScale, 1);
        return t.LocalScale;
    }

    internal static void LeavePunch(Transform t)
    {
        if (!PunchRests.TryGetValue(t, out var shared))
        {
            return;
        }

        if (shared.Punches <= 1)
        {
            PunchRests.Remove(t);
        }
        else
        {
            PunchRests[t] = (shared.Scale, shared.Punches - 1);
        }
    }

    internal static void Recycle(TweenRunner r)
    {
        r.Clear();
        switch (r)
        {
            case Tweener t:
                TweenerPool.Push(t);
                break;
            case TweenSequenceRunner s:
                SequencePool.Push(s);
                break;
            default:
                break;
        }
    }

    internal static void CheckDuration(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween time must be a finite number of seconds, 0 or more");
        }
    }

    private static void Track(TweenRunner r)
    {
        Active.Add(r);
        _live++;
    }

    private static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (r.State == RunState.Playing && r.IsRoot)
            {
                Active[kept++] = r;
            }
            else if (r.IsRoot && r.State is RunState.Completed or RunState.Killed)
            {
                // Runners owned by a sequence go back to the pool with it; free ones were already pooled.
                Recycle(r);
            }
        }

        Active.RemoveRange(kept, Active.Count - kept);
    }

    private static void Reset()
    {
        foreach (var r in Active)
        {
            if (r.IsRoot)
            {
                r.Kill();
            }
        }

        Active.Clear();
        PunchRests.Clear();
        TweenerPool.Clear();
        SequencePool.Clear();
        _live = 0;
        _advancing = false;
    }
}
