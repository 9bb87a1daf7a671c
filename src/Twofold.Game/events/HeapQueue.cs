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
    private T[] items = [];
    private int count;

    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>The smallest element, not removed; only valid when the queue is not empty.</summary>
    public T First => items[0];

    /// <summary>The heap array in index order (tests and diagnostics).</summary>
    internal ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public T Peek() => items[0];

    public void Push(T item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }

        items[count++] = item;
        SiftDown(0, count - 1);
    }

    public T Pop()
    {
        var last = items[--count];
        items[count] = default!;
        if (count == 0)
        {
            return last;
        }

        var result = items[0];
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
        items[count] = default!;
    }

    private int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Equals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Compare(T a, T b) => a.CompareTo(b);

    // Moves items[pos] toward the root (the classic heapq naming), never above startpos.
    private void SiftDown(int startpos, int pos)
    {
        var newItem = items[pos];
        while (pos > startpos)
        {
            var parentPos = (pos - 1) >> 1;
            var parent = items[parentPos];
            if (Compare(parent, newItem) <= 0)
            {
                break;
            }

            items[pos] = parent;
            pos = parentPos;
        }

        items[pos] = newItem;
    }

    // Walks the hole at the root down to a leaf without comparing the displaced element, then lets it rise:
    // fewer comparisons than a top-down sift, since the last element usually belongs near the bottom.
    private void SiftUp()
    {
        var n = count;
        var newItem = items[0];
        var pos = 0;
        var child = 1;
        while (child < n)
        {
            var right = child + 1;
            if (right < n && Compare(items[right], items[child]) <= 0)
            {
                child = right;
            }

            items[pos] = items[child];
            pos = child;
            child = (2 * pos) + 1;
        }

        items[pos] = newItem;
        SiftDown(0, pos);
    }
}
