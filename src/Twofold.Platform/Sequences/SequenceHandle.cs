using System.Collections;

namespace Twofold.Platform.Sequences;

/// <summary>
/// A running timed sequence. Yield it from another sequence to wait until it ends; pass it to
/// <see cref="Component.StopSequence"/> to stop it.
/// </summary>
public sealed class SequenceHandle
{
    private Stack<IEnumerator>? _outer;

    internal SequenceHandle(Component host, IEnumerator routine)
    {
        Host = host;
        Current = routine;
    }

    /// <summary>The component the sequence runs on.</summary>
    public Component Host { get; }

    /// <summary>False once the routine has finished, failed or been stopped.</summary>
    public bool IsRunning => !IsDone;

    internal bool IsDone { get; private set; }

    /// <summary>The innermost routine being run; nested routines sit on <see cref="_outer"/>.</summary>
    internal IEnumerator Current { get; private set; }

    internal SequenceWait Wait { get; set; }

    internal int WaitFrame { get; set; }

    internal float WaitEnd { get; set; }

    internal Func<bool>? WaitCondition { get; set; }

    internal SequenceHandle? WaitOn { get; set; }

    internal void PushNested(IEnumerator nested)
    {
        _outer ??= new Stack<IEnumerator>(2);
        _outer.Push(Current);
        Current = nested;
    }

    /// <summary>Returns to the routine that yielded the finished nested one; false when the outermost has finished.</summary>
    internal bool PopNested()
    {
        if (_outer is null || _outer.Count == 0)
        {
            return false;
        }

        Current = _outer.Pop();
        return true;
    }

    internal void MarkDone()
    {
        IsDone = true;
        WaitCondition = null;
        WaitOn = null;
        _outer?.Clear();
    }
}
