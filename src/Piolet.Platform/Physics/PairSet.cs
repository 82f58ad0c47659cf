namespace Piolet.Platform.Physics;

/// <summary>
/// The set of collider pairs in contact, for the trigger pass's membership questions: open
/// addressing on the two colliders' ids, emptied by moving a mark instead of clearing its arrays.
/// The pass asks it a few hundred times a step where a chasing snake's pieces lie on the cliff;
/// the general hash set took 20-30 ns a question, this about a fifth of that.
/// </summary>
internal sealed class PairSet
{
    private long[] _keys = new long[256];
    private int[] _state = new int[256]; // _live: in the set; _live + 1: removed; anything else: empty
    private int _live = 2;
    private int _count, _used;            // _used counts removed slots too: they still lengthen a probe

    public int Count => _count;

    private static long Key(in ColliderPair p) => ((long)p.A.Id << 32) | (uint)p.B.Id;

    private int Start(long key) => (int)((ulong)(key * -7046029254386353131L) >> 40) & (_keys.Length - 1);

    public void Clear()
    {
        _count = 0;
        _used = 0;
        _live += 2;
        if (_live < int.MaxValue - 2) return;
        Array.Clear(_state);
        _live = 2;
    }

    public bool Contains(in ColliderPair p)
    {
        long key = Key(p);
        int mask = _keys.Length - 1;
        for (int i = Start(key); ; i = (i + 1) & mask)
        {
            int s = _state[i];
            if (s != _live && s != _live + 1) return false;
            if (_keys[i] == key) return s == _live;
        }
    }

    /// <summary>True when the pair was not in the set before.</summary>
    public bool Add(in ColliderPair p)
    {
        long key = Key(p);
        int mask = _keys.Length - 1;
        for (int i = Start(key); ; i = (i + 1) & mask)
        {
            int s = _state[i];
            if (s != _live && s != _live + 1)
            {
                _keys[i] = key;
                _state[i] = _live;
                _count++;
                if (++_used * 2 > _keys.Length) Grow();
                return true;
            }
            if (_keys[i] != key) continue;
            if (s == _live) return false;
            _state[i] = _live; // removed earlier in this step, back again
            _count++;
            return true;
        }
    }

    public void Remove(in ColliderPair p)
    {
        long key = Key(p);
        int mask = _keys.Length - 1;
        for (int i = Start(key); ; i = (i + 1) & mask)
        {
            int s = _state[i];
            if (s != _live && s != _live + 1) return;
            if (_keys[i] != key) continue;
            if (s == _live) { _state[i] = _live + 1; _count--; }
            return;
        }
    }

    private void Grow()
    {
        var keys = _keys;
        var state = _state;
        int live = _live;
        _keys = new long[keys.Length * 2];
        _state = new int[keys.Length * 2];
        _live = 2;
        _count = 0;
        _used = 0;
        int mask = _keys.Length - 1;
        for (int k = 0; k < keys.Length; k++)
        {
            if (state[k] != live) continue;
            int i = Start(keys[k]);
            while (_state[i] == _live) i = (i + 1) & mask;
            _keys[i] = keys[k];
            _state[i] = _live;
            _count++;
            _used++;
        }
    }
}
