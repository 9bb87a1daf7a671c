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

    // For events the element's own comparison is reached as a plain virtual call; through the generic
    // interface constraint the shared code pays a dictionary lookup and an interface dispatch per compare.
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

        items[count++].Item = item;
        SiftDown(0, count - 1);
    }

    public T Pop()
    {
        var last = items[--count].Item;
        items[count].Item = default!;
        if (count == 0)
        {
            return last;
        }

        var result = items[0].Item;
        items[0].Item = last;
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
        items[count].Item = default!;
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

    private int Compare(T a, T b) =>
        _elementsAreEvents ? Unsafe.As<Event>(a).CompareTo(Unsafe.As<Event>(b)) : a.CompareTo(b);

    // Moves items[pos] toward the root (the classic heapq naming), never above startpos.
    private void SiftDown(int startpos, int pos)
    {
        var heap = items.AsSpan(0, count);
        var newItem = heap[pos].Item;
        while (pos > startpos)
        {
            var parentPos = (pos - 1) >> 1;
            var parent = heap[parentPos].Item;
            if (Compare(parent, newItem) <= 0)
            {
                break;
            }

            heap[pos].Item = parent;
            pos = parentPos;
        }

        heap[pos].Item = newItem;
    }

    // Walks the hole at the root down to a leaf without comparing the displaced element, then lets it rise:
    // fewer comparisons than a top-down sift, since the last element usually belongs near the bottom.
    private void SiftUp()
    {
        var heap = items.AsSpan(0, count);
        var n = heap.Length;
        var newItem = heap[0].Item;
        var pos = 0;
        var child = 1;
        while (child < n)
        {
            var right = child + 1;
            if (right < n && Compare(heap[right].Item, heap[child].Item) <= 0)
            {
                child = right;
            }

            heap[pos].Item = heap[child].Item;
            pos = child;
            child = (2 * pos) + 1;
        }

        heap[pos].Item = newItem;
        SiftDown(0, pos);
    }

    private struct Slot
    {
        public T Item;
    }
}
