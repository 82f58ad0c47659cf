namespace Piolet.Platform;

/// <summary>
/// Which slot of a fixed ring of <see cref="Capacity"/> holds what, for records kept in arrays
/// made once: the newest takes the next slot, and once every slot is taken the oldest gives way.
/// </summary>
public struct RingSlots
{
    private int _first;

    public RingSlots(int capacity)
    {
        Capacity = Math.Max(1, capacity);
        _first = 0;
        Count = 0;
    }

    public int Capacity { get; }

    /// <summary>Records held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The slot for a new record: a free one, or the oldest one's.</summary>
    public int Push()
    {
        int slot = (_first + Count) % Capacity;
        if (Count == Capacity) _first = (_first + 1) % Capacity;
        else Count++;
        return slot;
    }

    /// <summary>The slot of the <paramref name="i"/>th record held, oldest first.</summary>
    public readonly int Slot(int i) => (_first + i) % Capacity;

    public void Clear() => _first = Count = 0;
}
