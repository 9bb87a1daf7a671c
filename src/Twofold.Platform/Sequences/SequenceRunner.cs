using System.Collections;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Sequences;

/// <summary>Runs every timed sequence: started synchronously, resumed once per frame after the every-frame steps.</summary>
internal static class SequenceRunner
{
    private static readonly List<SequenceHandle> Running = [];
    private static bool _anyEnded;

    static SequenceRunner() => ProcessState.Register(() =>
    {
        foreach (var h in Running)
        {
            h.MarkDone();
        }

        Running.Clear();
        _anyEnded = false;
    });

    public static SequenceHandle Start(Component host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(host, routine);
        if (!host.IsAlive() || !host.SceneObject.ActiveInHierarchy)
        {
            // As with a sequence stopped by deactivation: it never runs, so its steps never happen.
            var why = host.IsAlive() ? "is inactive" : "is destroyed";
            DevLog.Warning($"sequence not started on {(host.IsAttached ? host.SceneObject.Name : host.GetType().Name)}: the object {why}");
            handle.MarkDone();
            return handle;
        }

        host.RunningSequences++;
        Running.Add(handle);
        Advance(handle);
        return handle;
    }

    public static void Stop(SequenceHandle? handle)
    {
        if (handle is null || handle.IsDone)
        {
            return;
        }

        End(handle);
    }

    public static void StopAll(Component host)
    {
        if (host.RunningSequences == 0)
        {
            return;
        }

        for (var i = 0; i < Running.Count; i++)
        {
            var h = Running[i];
            if (!h.IsDone && ReferenceEquals(h.Host, host))
            {
                End(h);
            }
        }
    }

    /// <summary>The frame's resume phase; sequences started during it wait for the next frame.</summary>
    public static void ResumeAll()
    {
        var n = Running.Count;
        for (var i = 0; i < n; i++)
        {
            var h = Running[i];
            if (!h.IsDone && IsDue(h))
            {
                Advance(h);
            }
        }

        if (_anyEnded)
        {
            _anyEnded = false;
            Running.RemoveAll(static h => h.IsDone);
        }
    }

    /// <summary>Tells the frame loop what the running sequences wait for: a game time, or the next frame.</summary>
    public static void ReportWaits()
    {
        foreach (var h in Running)
        {
            if (h.IsDone)
            {
                continue;
            }

            switch (h.Wait)
            {
                case SequenceWait.Seconds:
                    FrameDemand.WakeAt(h.WaitEnd);
                    break;
                case SequenceWait.Sequence:
                    // The awaited sequence reports its own wait, and this one goes on in the frame it ends.
                    break;
                default:
                    FrameDemand.RequestFrame();
                    break;
            }
        }
    }

    private static bool IsDue(SequenceHandle h)
    {
        switch (h.Wait)
        {
            case SequenceWait.NextFrame:
                return GameTime.FrameCount > h.WaitFrame;
            case SequenceWait.Seconds:
                return GameTime.FrameCount > h.WaitFrame && GameTime.Time >= h.WaitEnd;
            case SequenceWait.Until:
                if (GameTime.FrameCount <= h.WaitFrame)
                {
                    return false;
                }

                try
                {
                    return h.WaitCondition!();
                }
                catch (Exception e)
                {
                    DevLog.Exception(e);
                    End(h);
                    return false;
                }

            case SequenceWait.Sequence:
                return h.WaitOn!.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait, stepping into nested routines and out of finished ones.</summary>
    private static void Advance(SequenceHandle h)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = h.Current.MoveNext();
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
                End(h);
                return;
            }

            // The step may have stopped its own sequence or deactivated its host.
            if (h.IsDone)
            {
                return;
            }

            if (!moved)
            {
                if (h.PopNested())
                {
                    continue;
                }

                End(h);
                ResumeWaitersOf(h);
                return;
            }

            switch (h.Current.Current)
            {
                case WaitSeconds w:
                    h.Wait = SequenceWait.Seconds;
                    h.WaitFrame = GameTime.FrameCount;
                    h.WaitEnd = GameTime.Time + w.Seconds;
                    return;
                case WaitUntil u:
                    h.Wait = SequenceWait.Until;
                    h.WaitFrame = GameTime.FrameCount;
                    h.WaitCondition = u.Condition;
                    return;
                case SequenceHandle other when other.IsDone:
                    continue;
                case SequenceHandle other:
                    h.Wait = SequenceWait.Sequence;
                    h.WaitOn = other;
                    return;
                case IEnumerator nested:
                    h.PushNested(nested);
                    continue;
                default:
                    // null, and anything the engine does not know, waits for the next frame.
                    h.Wait = SequenceWait.NextFrame;
                    h.WaitFrame = GameTime.FrameCount;
                    return;
            }
        }
    }

    /// <summary>
    /// A sequence that waits on one that has just finished goes on in the same frame, as a nested
    /// routine would, rather than a frame late.
    /// </summary>
    private static void ResumeWaitersOf(SequenceHandle finished)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            var w = Running[i];
            if (!w.IsDone && w.Wait == SequenceWait.Sequence && ReferenceEquals(w.WaitOn, finished))
            {
                w.WaitOn = null;
                Advance(w);
            }
        }
    }

    private static void End(SequenceHandle h)
    {
        h.MarkDone();
        h.Host.RunningSequences--;
        _anyEnded = true;
    }
}
