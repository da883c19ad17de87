using System.Runtime.CompilerServices;

namespace Inkway.Game.Capture;

/// <summary>
/// A growable array of unmanaged values that keeps its storage across <see cref="Clear"/>,
/// so a capture that is no bigger than an earlier one allocates nothing.
/// </summary>
internal sealed class ValueBuffer<T>
    where T : unmanaged
{
    private T[] _items;

    public ValueBuffer(int capacity) => _items = new T[Math.Max(capacity, 4)];

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    public Span<T> AsSpan() => _items.AsSpan(0, Count);

    public Span<T> AsSpan(int start, int length) => _items.AsSpan(start, length);

    public void Clear() => Count = 0;

    /// <summary>Drops the last <paramref name="count"/> values.</summary>
    public void Truncate(int count) => Count = count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(T item)
    {
        var items = _items;
        var count = Count;
        if ((uint)count < (uint)items.Length)
        {
            items[count] = item;
            Count = count + 1;
        }
        else
        {
            AddWithGrowth(item);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Pop() => _items[--Count];

    /// <summary>Makes room for <paramref name="length"/> more values and returns them, counted as added.</summary>
    public Span<T> Append(int length)
    {
        EnsureCapacity(Count + length);
        var span = _items.AsSpan(Count, length);
        Count += length;
        return span;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddWithGrowth(T item)
    {
        EnsureCapacity(Count + 1);
        _items[Count++] = item;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _items.Length)
        {
            return;
        }

        var size = (int)Math.Min(Math.Max((long)_items.Length * 2, needed), Array.MaxLength);
        Array.Resize(ref _items, size);
    }
}
