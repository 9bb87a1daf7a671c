using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    // Elements sit in a struct beside their sort key: storing a reference into a plain T[] costs a
    // covariance type check on every write, and reading the key from the slot instead of through the
    // element saves a pointer chase (a cache miss in a large queue) and a virtual call per compare.
    private Slot[] items = [];
    private int count;

    // Events that keep the base order by tick are compared by the key kept in their slot. Any other
    // element, or an event class that overrides CompareTo, puts the queue on CompareTo for good (until
    // it is cleared): both paths sift the same slots the same way, so the tie order is the same.
    private readonly bool _elementsAreEvents = typeof(Event).IsAssignableFrom(typeof(T));
    private bool _keyed;

    public HeapQueue() => _keyed = _elementsAreEvents;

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

        ref var slot = ref items[count];
        slot.Item = item;
        if (_keyed)
        {
            var ev = Unsafe.As<Event>(item);
            if (ev is not null && ev.ordersByTick)
            {
                slot.Key = TickKey(ev.tick);
            }
            else
            {
                _keyed = false;
            }
        }

        count++;
        if (_keyed)
        {
            SiftDownKeyed(0, count - 1);
        }
        else
        {
            SiftDown(0, count - 1);
        }
    }

    public T Pop()
    {
        var last = items[--count];
        items[count].Item = default!;
        if (count == 0)
        {
            return last.Item;
        }

        var result = items[0].Item;
        items[0] = last;
        if (_keyed)
        {
            SiftUpKeyed();
        }
        else
        {
            SiftUp();
        }

        return result;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        _keyed = _elementsAreEvents;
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

    /// <summary>
    /// A tick as an integer that orders exactly as <see cref="float.CompareTo(float)"/>: NaN below every
    /// number and equal to any NaN, -0 equal to +0, negative numbers reversed by flipping their magnitude.
    /// </summary>
    internal static int TickKey(float tick)
    {
        if (float.IsNaN(tick))
        {
            return int.MinValue;
        }

        var bits = BitConverter.SingleToInt32Bits(tick + 0f);
        return bits >= 0 ? bits : bits ^ int.MaxValue;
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

    // Moves items[pos] toward the root (the classic heapq naming), never above startpos. The moving
    // element is held aside and written once where it stops: parents slide down into the hole.
    private void SiftDownKeyed(int startpos, int pos)
    {
        ref var heap = ref MemoryMarshal.GetArrayDataReference(items);
        var newSlot = Unsafe.Add(ref heap, pos);
        while (pos > startpos)
        {
            var parentPos = (pos - 1) >> 1;
            ref var parent = ref Unsafe.Add(ref heap, parentPos);
            if (parent.Key <= newSlot.Key)
            {
                break;
            }

            Unsafe.Add(ref heap, pos) = parent;
            pos = parentPos;
        }

        Unsafe.Add(ref heap, pos) = newSlot;
    }

    // Walks the hole at the root down to a leaf without comparing the displaced element, then lets it rise:
    // fewer comparisons than a top-down sift, since the last element usually belongs near the bottom.
    private void SiftUpKeyed()
    {
        ref var heap = ref MemoryMarshal.GetArrayDataReference(items);
        var n = count;
        var newSlot = heap;
        var pos = 0;
        var child = 1;
        while (child < n)
        {
            var right = child + 1;
            if (right < n && Unsafe.Add(ref heap, right).Key <= Unsafe.Add(ref heap, child).Key)
            {
                child = right;
            }

            Unsafe.Add(ref heap, pos) = Unsafe.Add(ref heap, child);
            pos = child;
            child = (2 * pos) + 1;
        }

        Unsafe.Add(ref heap, pos) = newSlot;
        SiftDownKeyed(0, pos);
    }

    private void SiftDown(int startpos, int pos)
    {
        var heap = items.AsSpan(0, count);
        var newSlot = heap[pos];
        while (pos > startpos)
        {
            var parentPos = (pos - 1) >> 1;
            if (Compare(heap[parentPos].Item, newSlot.Item) <= 0)
            {
                break;
            }

            heap[pos] = heap[parentPos];
            pos = parentPos;
        }

        heap[pos] = newSlot;
    }

    private void SiftUp()
    {
        var heap = items.AsSpan(0, count);
        var n = heap.Length;
        var newSlot = heap[0];
        var pos = 0;
        var child = 1;
        while (child < n)
        {
            var right = child + 1;
            if (right < n && Compare(heap[right].Item, heap[child].Item) <= 0)
            {
                child = right;
            }

            heap[pos] = heap[child];
            pos = child;
            child = (2 * pos) + 1;
        }

        heap[pos] = newSlot;
        SiftDown(0, pos);
    }

    private struct Slot
    {
        public T Item;
        public int Key;
    }
}
