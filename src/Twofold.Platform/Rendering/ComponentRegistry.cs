namespace Twofold.Platform.Rendering;

/// <summary>
/// Components of one kind that the backend or the ray caster walks. Entries are added when enabled and
/// removed when disabled; walking skips anything destroyed, inactive or disabled, so a component whose
/// removal was never signalled is still not drawn or hit.
/// </summary>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> _items = [];

    internal int RawCount => _items.Count;

    internal void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    internal void Remove(T item) => _items.Remove(item);

    internal void Clear() => _items.Clear();

    /// <summary>Drops destroyed entries so that a scene that never disabled its objects does not leak them.</summary>
    internal void Prune() => _items.RemoveAll(static c => !c.IsAlive());

    /// <summary>Whether <paramref name="item"/> counts: alive, enabled and on an active object.</summary>
    public static bool IsLive(T item) => item.IsAlive() && item.Enabled && item.SceneObject.ActiveInHierarchy;

    public LiveEnumerator GetEnumerator()
    {
        Prune();
        return new LiveEnumerator(_items);
    }

    /// <summary>Allocation-free walk over the live entries.</summary>
    public struct LiveEnumerator
    {
        private readonly List<T> _items;
        private int _index;

        internal LiveEnumerator(List<T> items)
        {
            _items = items;
            _index = -1;
        }

        public readonly T Current => _items[_index];

        public bool MoveNext()
        {
            while (++_index < _items.Count)
            {
                if (IsLive(_items[_index]))
                {
                    return true;
                }
            }

            return false;
        }

        public readonly LiveEnumerator GetEnumerator() => this;
    }
}
