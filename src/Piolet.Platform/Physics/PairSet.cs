using System.Runtime.CompilerServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// The set of collider pairs in contact, for the trigger pass's membership questions: open
/// addressing on the two colliders' ids, emptied by moving a mark instead of clearing its array.
/// The pass asks it a few hundred times a step where a chasing snake's pieces lie on the cliff;
/// the general hash set took 20-30 ns a question, this about a fifth of that. A slot's key and
/// mark sit side by side, so a question reads one cache line, not one in each of two arrays.
/// </summary>
internal sealed class PairSet
{
    private struct Slot
    {
        public long Key;
        public int State; // _live: in the set; _live + 1: removed; anything else: empty
    }

    private Slot[] _slots = new Slot[256];
    private int _live = 2;
    private int _count, _used;            // _used counts removed slots too: they still lengthen a probe

    public int Count => _count;

    private static long Key(in ColliderPair p) => ((long)p.A.Id << 32) | (uint)p.B.Id;

    private int Start(long key) => (int)((ulong)(key * -7046029254386353131L) >> 40) & (_slots.Length - 1);

    public void Clear()
    {
        _count = 0;
        _used = 0;
        _live += 2;
        if (_live < int.MaxValue - 2) return;
        Array.Clear(_slots);
        _live = 2;
    }

    public bool Contains(in ColliderPair p) => _slots[Find(Key(p))].State == _live;

    /// <summary>True when the pair was not in the set before.</summary>
    public bool Add(in ColliderPair p)
    {
        long key = Key(p);
        ref var slot = ref _slots[Find(key)];
        if (slot.State == _live) return false;
        bool empty = slot.State != _live + 1; // else removed earlier in this step, back again
        slot.Key = key;
        slot.State = _live;
        _count++;
        if (empty && ++_used * 2 > _slots.Length) Grow();
        return true;
    }

    public void Remove(in ColliderPair p)
    {
        ref var slot = ref _slots[Find(Key(p))];
        if (slot.State == _live) { slot.State = _live + 1; _count--; }
    }

    /// <summary>The slot holding <paramref name="key"/>, in the set or removed, or else the empty one where it would go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Find(long key)
    {
        var slots = _slots;
        int mask = slots.Length - 1;
        for (int i = Start(key); ; i = (i + 1) & mask)
        {
            int s = slots[i].State;
            if ((s != _live && s != _live + 1) || slots[i].Key == key) return i;
        }
    }

    private void Grow()
    {
        var old = _slots;
        int live = _live;
        _slots = new Slot[old.Length * 2];
        _live = 2;
        _count = 0;
        _used = 0;
        int mask = _slots.Length - 1;
        for (int k = 0; k < old.Length; k++)
        {
            if (old[k].State != live) continue;
            int i = Start(old[k].Key);
            while (_slots[i].State == _live) i = (i + 1) & mask;
            _slots[i].Key = old[k].Key;
            _slots[i].State = _live;
            _count++;
            _used++;
        }
    }
}
