namespace Inkway.Engine.Rendering;

/// <summary>
/// The live renderers of one kind, for the backend to walk each frame without allocating
/// (<c>foreach</c> over it enumerates a span). Removal moves the last entry into the gap, so the order
/// is not the order of creation.
/// </summary>
public sealed class RenderList<T>
    where T : Renderer
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    /// <summary>Goes up whenever an entry is added or removed.</summary>
    public int Version { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal bool Contains(T item) => item.RenderSlot >= 0 && item.RenderSlot < Count && ReferenceEquals(_items[item.RenderSlot], item);

    internal void Add(T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        item.RenderSlot = Count;
        _items[Count++] = item;
        Version++;
    }

    internal bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }

        var slot = item.RenderSlot;
        var last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RenderSlot = slot;
        }

        _items[last] = null!;
        item.RenderSlot = -1;
        Version++;
        return true;
    }
}
