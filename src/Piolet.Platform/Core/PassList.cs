namespace Piolet.Platform;

/// <summary>
/// A list walked once a frame whose items may leave while it is being walked. A removal in
/// the middle of a pass leaves a hole, so the pass's indices stay put and a removed item is
/// skipped at once; the holes close when the pass ends. Items added during a pass sit past
/// the count the pass took at its start, so they join next frame.
/// </summary>
public sealed class PassList<T> where T : class
{
    private readonly List<T?> _items = new(64); // a level's effects reach 20-odd at once; growing them was in play
    // Taken when the list is made (with its engine), not at the first hole closed, in play.
    private readonly Predicate<T?> _isHole = static x => x == null;
    private int _passes;
    private bool _holes;

    /// <summary>Slots, holes included: bound a pass with this and skip nulls.</summary>
    public int SlotCount => _items.Count;

    /// <summary>The item in a slot, or null for a hole.</summary>
    public T? this[int slot] => _items[slot];

    /// <summary>Live items (holes not counted).</summary>
    public int Count
    {
        get
        {
            if (!_holes) return _items.Count;
            int n = 0;
            for (int i = 0; i < _items.Count; i++) if (_items[i] != null) n++;
            return n;
        }
    }

    /// <summary>True while a pass is walking the list.</summary>
    public bool InPass => _passes > 0;

    public void Add(T item) => LongLived.Add(_items, item);

    /// <summary>Takes an item out: a hole while a pass runs, else at once. False when absent.</summary>
    public bool Remove(T item)
    {
        // By reference, as the default comparer would for these components, without making one
        // for the item type at the first removal (in play, the first time an animator switches off).
        int i = -1;
        for (int k = 0; k < _items.Count; k++)
            if (ReferenceEquals(_items[k], item)) { i = k; break; }
        if (i < 0) return false;
        if (_passes > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
        return true;
    }

    /// <summary>Starts a pass; pair with <see cref="EndPass"/> in a finally.</summary>
    public void BeginPass() => _passes++;

    public void EndPass()
    {
        if (_passes > 0) _passes--;
        Compact();
    }

    /// <summary>Closes the holes, unless a pass is still walking the list.</summary>
    public void Compact()
    {
        if (!_holes || _passes > 0) return;
        _items.RemoveAll(_isHole);
        _holes = false;
    }

    /// <summary>The items with holes closed, for callers that read by index.</summary>
    public IReadOnlyList<T> Items
    {
        get { Compact(); return _items!; } // no holes once compacted
    }
}
