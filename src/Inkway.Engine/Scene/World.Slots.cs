/*
 * Gives each slot index, numbered across all worlds, a cell per world, created on first use in a
 * growing array.
 */
namespace Inkway.Engine.Scene;

public sealed partial class World
{
    private static int s_slotCount;
    private object?[] _slots = [];

    internal static int NextSlotIndex() => Interlocked.Increment(ref s_slotCount) - 1;

    internal SlotCell<T> SlotCell<T>(int index)
        where T : class
    {
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, Volatile.Read(ref s_slotCount)));
        }

        // An index must keep the same T, or this cast throws.
        return (SlotCell<T>)(_slots[index] ??= new SlotCell<T>());
    }
}
