namespace Twofold.Platform.Callbacks;

/// <summary>
/// Copy-on-write helpers for ordered delegate lists: every change builds a new array, so a caller that
/// iterates the array it read keeps that snapshot while handlers add or remove entries, and invoking
/// allocates nothing.
/// </summary>
public static class DelegateArray
{
    /// <summary>With <paramref name="item"/> added at the end.</summary>
    public static T[] Append<T>(T[] current, T item)
        where T : Delegate
    {
        var next = new T[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[^1] = item;
        return next;
    }

    /// <summary>
    /// Without the last entry that names the same target and method as <paramref name="item"/>; the same
    /// array when none does.
    /// </summary>
    public static T[] RemoveLast<T>(T[] current, T item)
        where T : Delegate
    {
        for (var i = current.Length - 1; i >= 0; i--)
        {
            if (!current[i].Equals(item))
            {
                continue;
            }

            if (current.Length == 1)
            {
                return [];
            }

            var next = new T[current.Length - 1];
            Array.Copy(current, 0, next, 0, i);
            Array.Copy(current, i + 1, next, i, current.Length - i - 1);
            return next;
        }

        return current;
    }
}
