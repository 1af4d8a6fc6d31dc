namespace Roomshift.Platform;

/// <summary>
/// An unordered list with constant-time add and remove: a removed item's slot takes the last
/// item. Walk it with an indexed loop over <see cref="Count"/>; nothing allocates once grown.
/// </summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    /// <summary>Bumped on every add and remove; sorted copies compare it to know when to sort again.</summary>
    public int Version { get; private set; }

    public T this[int index] => index < Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes room for <paramref name="capacity"/> items at once, so that adding up to that many makes nothing new.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _items.Length) Array.Resize(ref _items, capacity);
    }

    public void Add(T item)
    {
        // Checked by identity, not by the stored index: a cloned component may carry its original's index.
        if (Contains(item)) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RenderListIndex = Count;
        _items[Count++] = item;
        Version++;
    }

    public void Remove(T item)
    {
        int i = item.RenderListIndex;
        if (i < 0 || i >= Count || _items[i] != item) return;
        int last = --Count;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].RenderListIndex = i;
        }
        _items[last] = null!;
        item.RenderListIndex = -1;
        Version++;
    }

    public bool Contains(T item)
    {
        int i = item.RenderListIndex;
        return i >= 0 && i < Count && _items[i] == item;
    }
}
