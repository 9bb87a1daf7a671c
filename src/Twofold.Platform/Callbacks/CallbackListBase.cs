using System.Collections;

namespace Twofold.Platform.Callbacks;

/// <summary>
/// An ordered list of (target, method) callbacks of one delegate type, filled by scene builders and
/// invoked by bridges and buttons. An exception thrown by a target is not caught: it leaves the later
/// targets uncalled and reaches whoever invoked the list (for scheduled events, the frame's tick, whose
/// caller the engine reports), the same way a failing event handler does.
/// </summary>
public abstract class CallbackListBase<TDelegate> : IEnumerable<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _entries = [];

    /// <summary>Number of entries; an entry added twice counts twice.</summary>
    public int Count => _entries.Length;

    /// <summary>The entries as they stand now, for invoking without being disturbed by changes made meanwhile.</summary>
    protected TDelegate[] Entries => _entries;

    /// <summary>Appends a callback; the same target and method may be added more than once.</summary>
    public void Add(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries = DelegateArray.Append(_entries, callback);
    }

    /// <summary>Removes the last entry naming the same target and method; false when there is none.</summary>
    public bool Remove(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var before = _entries;
        _entries = DelegateArray.RemoveLast(before, callback);
        return !ReferenceEquals(before, _entries);
    }

    public void Clear() => _entries = [];

    public IEnumerator<TDelegate> GetEnumerator() => ((IEnumerable<TDelegate>)_entries).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
