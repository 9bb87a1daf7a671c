namespace Twofold.Platform.UI;

/// <summary>A read-only view of a list that the UI reuses between calls; walk it with foreach or by index without allocating.</summary>
public readonly struct UiList<T>
{
    private readonly List<T> _items;

    internal UiList(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
