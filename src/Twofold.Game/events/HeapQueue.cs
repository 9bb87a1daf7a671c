using System.Runtime.CompilerServices;

namespace Twofold.Events;

/// <summary>
/// Binary min-heap in a growable array, ordered by the elements' own comparison. Ties are resolved by
/// the exact sift rules below, and the scheduler's same-tick order depends on them, so they must not be
/// "improved": a parent that compares equal stays above a pushed element, and of two equal children the
/// right one is promoted when the root is removed.
/// </summary>
public sealed class HeapQueue<T>
    where T : IComparable<T>
{
    // Elements sit in a one-field struct: storing a reference into a plain T[] costs a covariance type
    // check on every write, which was most of the gap to the framework's priority queue.
    private Slot[] items = [];
    private int count;

    // Events order by their tick (the total order of floats, a NaN first), which the slots cache; other
    // elements use their own comparison. An event's tick does not change while it is queued.
    private readonly bool _elementsAreEvents = typeof(Event).IsAssignableFrom(typeof(T));

    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>The smallest element, not removed; only valid when the queue is not empty.</summary>
    public T First => items[0].Item;

    /// <summary>The heap array in index order (tests and diagnostics).</summary>
    internal T[] Items
    {
        get
        {
            var copy = new T[count];
            for (var i = 0; i < count; i++)
            {
                copy[i] = items[i].Item;
            }

            return copy;
        }
    }

    public T Peek() => items[0].Item;

    public void Push(T item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }

        ref var slot = ref items[count++];
        slot.Item = item;
        slot.Tick = _elementsAreEvents ? Unsafe.As<Event>(item).tick : 0f;
        SiftDown(0, count - 1);
    }

    public T Pop()
    {
        var last = items[--count];
        items[count] = default;
        if (count == 0)
        {
            return last.Item;
        }

        var result = items[0].Item;
        items[0] = last;
        SiftUp();
        return result;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>Deletes the first equal element and closes the gap; the heap order is left as it falls.</summary>
    public void Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0)
        {
            return;
        }

        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = default;
    }

    private int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        var span = items.AsSpan(0, count);
        for (var i = 0; i < span.Length; i++)
        {
            if (comparer.Equals(span[i].Item, item))
            {
                return i;
            }
        }

        return -1;
    }

    private int Compare(in Slot a, in Slot b) =>
        _elementsAreEvents ? a.Tick.CompareTo(b.Tick) : a.Item.CompareTo(b.Item);

    // Moves items[pos] toward the root (the classic heapq naming), never above startpos.
    private void SiftDown(int startpos, int pos)
    {
        var heap = items.AsSpan(0, count);
        var newItem = heap[pos];
        while (pos > startpos)
        {
            var parentPos = (pos - 1) >> 1;
            ref var parent = ref heap[parentPos];
            if (Compare(parent, newItem) <= 0)
            {
                break;
            }

            heap[pos] = parent;
            pos = parentPos;
        }

        heap[pos] = newItem;
    }

    // Walks the hole at the root down to a leaf without comparing the displaced element, then lets it rise:
    // fewer comparisons than a top-down sift, since the last element usually belongs near the bottom.
    private void SiftUp()
    {
        var heap = items.AsSpan(0, count);
        var n = heap.Length;
        var newItem = heap[0];
        var pos = 0;
        var child = 1;
        while (child < n)
        {
            var right = child + 1;
            if (right < n && Compare(heap[right], heap[child]) <= 0)
            {
                child = right;
            }

            heap[pos] = heap[child];
            pos = child;
            child = (2 * pos) + 1;
        }

        heap[pos] = newItem;
        SiftDown(0, pos);
    }

    private struct Slot
    {
        public T Item;

        // For events, the due time as it was when the event was pushed, read without touching the event:
        // the heap compares these keys, so a sift never chases a pointer or makes a virtual call.
        public float Tick;
    }
}
