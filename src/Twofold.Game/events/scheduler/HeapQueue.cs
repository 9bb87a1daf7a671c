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
    // The heap itself is an array of integers, each an element's sort key above the number of the slot
    // that holds the element: a sift moves plain numbers, with no write barrier and no covariance check
    // per move, and compares keys read from the dense array, without a pointer chase or a call.
    // Elements stay in their slot from push to pop; the free slots are kept on a stack.
    private long[] heap = [];
    private Slot[] slots = [];
    private int[] free = [];
    private int freeCount;
    private int count;

    // Events that keep the base order by tick are compared by key. Any other element, or an event class
    // that overrides CompareTo, puts the queue on CompareTo until it is cleared: both ways sift the same
    // array by the same rules, so the order of ties is the same.
    private readonly bool _elementsAreEvents = typeof(Event).IsAssignableFrom(typeof(T));
    private bool _keyed;

    public HeapQueue() => _keyed = _elementsAreEvents;

    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>The smallest element, not removed; only valid when the queue is not empty.</summary>
    public T First => slots[(int)heap[0]].Item;

    /// <summary>The heap array in index order (tests and diagnostics).</summary>
    internal T[] Items
    {
        get
        {
            var copy = new T[count];
            for (var i = 0; i < count; i++)
            {
                copy[i] = slots[(int)heap[i]].Item;
            }

            return copy;
        }
    }

    public T Peek() => slots[(int)heap[0]].Item;

    public void Push(T item)
    {
        if (freeCount == 0)
        {
            Grow();
        }

        var slot = free[--freeCount];
        slots[slot].Item = item;
        var key = 0;
        if (_keyed)
        {
            var ev = Unsafe.As<Event>(item);
            if (ev is not null && ev.ordersByTick)
            {
                key = TickKey(ev.tick);
            }
            else
            {
                _keyed = false;
            }
        }

        var pos = count++;
        heap[pos] = ((long)key << 32) | (uint)slot;
        SiftDown(0, pos);
    }

    public T Pop()
    {
        var root = heap[0];
        var last = heap[--count];
        if (count > 0)
        {
            heap[0] = last;
            SiftUp();
        }

        var slot = (int)root;
        var result = slots[slot].Item;
        slots[slot].Item = default!;
        free[freeCount++] = slot;
        return result;
    }

    public void Clear()
    {
        Array.Clear(slots);
        count = 0;
        freeCount = 0;
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            free[freeCount++] = i;
        }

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

        var slot = (int)heap[i];
        count--;
        Array.Copy(heap, i + 1, heap, i, count - i);
        slots[slot].Item = default!;
        free[freeCount++] = slot;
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

    private void Grow()
    {
        var size = Math.Max(4, slots.Length * 2);
        var old = slots.Length;
        Array.Resize(ref heap, size);
        Array.Resize(ref slots, size);
        Array.Resize(ref free, size);
        for (var i = size - 1; i >= old; i--)
        {
            free[freeCount++] = i;
        }
    }

    private int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Equals(slots[(int)heap[i]].Item, item))
            {
                return i;
            }
        }

        return -1;
    }

    // The order of two heap entries: a negative number, 0 or a positive number, as Compare(A, B) is
    // for the elements they name; the keys alone when every element orders by tick.
    private int Compare(long a, long b) =>
        _keyed ? ((int)(a >> 32)).CompareTo((int)(b >> 32))
            : _elementsAreEvents ? Unsafe.As<Event>(slots[(int)a].Item).CompareTo(Unsafe.As<Event>(slots[(int)b].Item))
            : slots[(int)a].Item.CompareTo(slots[(int)b].Item);

    // Moves heap[pos] toward the root (the classic heapq naming), never above startpos. The entry is
    // held aside and written once where it stops: parents slide down into the hole.
    private void SiftDown(int startpos, int pos)
    {
        ref var h = ref MemoryMarshal.GetArrayDataReference(heap);
        var entry = Unsafe.Add(ref h, pos);
        if (_keyed)
        {
            var key = (int)(entry >> 32);
            while (pos > startpos)
            {
                var parentPos = (pos - 1) >> 1;
                var parent = Unsafe.Add(ref h, parentPos);
                if ((int)(parent >> 32) <= key)
                {
                    break;
                }

                Unsafe.Add(ref h, pos) = parent;
                pos = parentPos;
            }
        }
        else
        {
            while (pos > startpos)
            {
                var parentPos = (pos - 1) >> 1;
                var parent = Unsafe.Add(ref h, parentPos);
                if (Compare(parent, entry) <= 0)
                {
                    break;
                }

                Unsafe.Add(ref h, pos) = parent;
                pos = parentPos;
            }
        }

        Unsafe.Add(ref h, pos) = entry;
    }

    // Walks the hole at the root down to a leaf without comparing the displaced entry, then lets it rise:
    // fewer comparisons than a top-down sift, since the last element usually belongs near the bottom.
    // Of two children that compare equal, the right one is promoted.
    private void SiftUp()
    {
        ref var h = ref MemoryMarshal.GetArrayDataReference(heap);
        var n = count;
        var entry = h;
        var pos = 0;
        var child = 1;
        if (_keyed)
        {
            while (child < n)
            {
                var chosen = Unsafe.Add(ref h, child);
                var right = child + 1;
                if (right < n)
                {
                    var other = Unsafe.Add(ref h, right);
                    if ((int)(other >> 32) <= (int)(chosen >> 32))
                    {
                        child = right;
                        chosen = other;
                    }
                }

                Unsafe.Add(ref h, pos) = chosen;
                pos = child;
                child = (2 * pos) + 1;
            }
        }
        else
        {
            while (child < n)
            {
                var right = child + 1;
                if (right < n && Compare(Unsafe.Add(ref h, right), Unsafe.Add(ref h, child)) <= 0)
                {
                    child = right;
                }

                Unsafe.Add(ref h, pos) = Unsafe.Add(ref h, child);
                pos = child;
                child = (2 * pos) + 1;
            }
        }

        Unsafe.Add(ref h, pos) = entry;
        SiftDown(0, pos);
    }

    private struct Slot
    {
        public T Item;
    }
}
