using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// The broad-phase grid's cells: a list of colliders for each cell, by cell coordinates.
/// Cells outlive a scene: a load empties them and the next level fills the same ones, so a
/// restart makes no lists. The cells over the occupied extent and a margin round it are made
/// when the extent grows (while a level is built), not one by one as the climber reaches them
/// in play, and a list that fills up swaps for a bigger one kept spare (topped up each time a
/// level's colliders come in): a fresh level used to make 20-250 KB of cell lists in play.
/// </summary>
internal sealed class GridCells
{
    // Held in the dictionary itself, so a look-up reaches the list as directly as a dictionary of lists.
    private struct Cell
    {
        public List<Collider> List;
        public bool Filled; // in _filled since the last clear
    }

    public const int MinList = 4;
    // Cells made ahead round the occupied extent: wide to the sides, where thrown rocks and a
    // falling climber stray up to 12 m off a level's column, a little above and below.
    private const int MarginX = 8, MarginY = 4;
    private const long MaxMade = 20_000; // about 2.5 MB of cells; past that they are made as they fill

    private readonly Dictionary<long, Cell> _cells = new();
    // The lists of the made block again, by column and row: a query reads a few cells a look and
    // a chasing snake's pieces and the climber's pose make a few hundred looks a step, so the
    // dictionary's hashing was a third of a query. Columns, so no array is large enough to be
    // kept with the oldest generation (the block is at most 20 000 cells, at least 17 wide).
    private List<Collider>[][] _columns = Array.Empty<List<Collider>[]>();
    // Each made cell's Filled again, beside its list: the climber's pose and the moving hazards
    // move colliders across cells a few dozen times a frame, and each move asked the dictionary.
    private bool[][] _filledColumns = Array.Empty<bool[]>();
    private int _colX0, _colY0, _colRows;
    // The cells in the order they were first filled since the last clear: a huge query reads them
    // in that order, as it read a dictionary that only ever gained cells as they filled.
    private readonly List<long> _filled = new();
    private bool _made;
    private int _madeX0, _madeY0, _madeX1, _madeY1;

    // Spare lists by capacity (index: log2 of it), used as stacks. Each cell swaps its list for a
    // bigger or smaller one with the same colliders in the same order, so every query reads what
    // it read before. The climber's eleven bodies and two axes fill the cells they pass through.
    private readonly List<List<Collider>>[] _spare = new List<List<Collider>>[31];
    private static readonly int[] s_stock = { 0, 0, 0, 32, 16, 8, 4, 2 }; // made ahead, by log2 of capacity (the climber's parts crowd lists of 8)

    public GridCells()
    {
        // Room for the spares a level leaves, so putting a list by never grows the stack in play.
        for (int i = 0; i < _spare.Length; i++) _spare[i] = new List<List<Collider>>(i < 12 ? 128 : 0);
    }

    public int FilledCount => _filled.Count;

    /// <summary>The colliders of the <paramref name="i"/>th cell filled since the last clear.</summary>
    public List<Collider> FilledList(int i) => _cells[_filled[i]].List;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public bool TryGet(int x, int y, out List<Collider> list)
    {
        uint cx = (uint)(x - _colX0), cy = (uint)(y - _colY0);
        if (cx < (uint)_columns.Length && cy < (uint)_colRows)
        {
            list = _columns[cx][cy];
            return true;
        }
        ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, Key(x, y));
        if (Unsafe.IsNullRef(ref cell)) { list = null!; return false; }
        list = cell.List;
        return true;
    }

    /// <summary>Adds a collider to the end of a cell's list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int x, int y, Collider c)
    {
        uint cx = (uint)(x - _colX0), cy = (uint)(y - _colY0);
        if (cx < (uint)_columns.Length && cy < (uint)_colRows)
        {
            var filled = _filledColumns[cx];
            if (!filled[cy])
            {
                filled[cy] = true;
                long made = Key(x, y);
                CollectionsMarshal.GetValueRefOrNullRef(_cells, made).Filled = true;
                _filled.Add(made);
            }
            var list = _columns[cx][cy];
            if (list.Count == list.Capacity)
            {
                long made = Key(x, y);
                Swap(ref CollectionsMarshal.GetValueRefOrNullRef(_cells, made), list.Capacity * 2, made);
                list = _columns[cx][cy];
            }
            list.Add(c);
            return;
        }
        long key = Key(x, y);
        ref var cell = ref CellAt(key);
        if (!cell.Filled)
        {
            cell.Filled = true;
            _filled.Add(key);
        }
        if (cell.List.Count == cell.List.Capacity) Swap(ref cell, cell.List.Capacity * 2, key);
        cell.List.Add(c);
    }

    /// <summary>Takes a collider out of a cell's list, the last member taking its place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(int x, int y, Collider c)
    {
        long key = Key(x, y);
        List<Collider> list;
        uint cx = (uint)(x - _colX0), cy = (uint)(y - _colY0);
        if (cx < (uint)_columns.Length && cy < (uint)_colRows) list = _columns[cx][cy];
        else
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
            if (Unsafe.IsNullRef(ref cell)) return;
            list = cell.List;
        }
        var span = CollectionsMarshal.AsSpan(list);
        int i = 0;
        while (i < span.Length && !ReferenceEquals(span[i], c)) i++;
        if (i == span.Length) return;
        int last = span.Length - 1;
        span[i] = span[last];
        list.RemoveAt(last);
        if (list.Capacity > MinList && list.Count * 2 <= list.Capacity && SpareOf(list.Capacity / 2).Count > 0)
            Swap(ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key), list.Capacity / 2, key);
    }

    /// <summary>Empties every cell; they stay made, their longer lists go back to the spares.</summary>
    public void Clear()
    {
        foreach (var key in _cells.Keys)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
            cell.Filled = false;
            cell.List.Clear();
            if (cell.List.Capacity > MinList) Swap(ref cell, MinList, key);
        }
        _filled.Clear();
        for (int x = 0; x < _filledColumns.Length; x++) Array.Clear(_filledColumns[x]);
    }

    /// <summary>Drops every cell: their coordinates no longer mean the same place.</summary>
    public void Forget()
    {
        // Emptied before they go: a dropped list still naming colliders keeps their scene alive.
        foreach (var pair in _cells) pair.Value.List.Clear();
        _cells.Clear();
        _filled.Clear();
        _made = false;
        _columns = Array.Empty<List<Collider>[]>();
        _filledColumns = Array.Empty<bool[]>();
        _colRows = 0;
    }

    /// <summary>
    /// Once a block of cells reaches past the cells made so far, makes those over it and
    /// a margin round it (with those made before, they cover one block: a level is a
    /// column), so what strays a little off the level finds its cells made.
    /// </summary>
    public void MakeAround(int minX, int minY, int maxX, int maxY)
    {
        // Within the cells made there is nothing to do, spares included: they are topped up when
        // cells are made (a level's build), not when a thrown rock strays past the level's edge
        // in play; a load's clear puts every longer list back among them.
        if (_made && minX >= _madeX0 && minY >= _madeY0 && maxX <= _madeX1 && maxY <= _madeY1) return;
        Stock();
        long x0 = (long)minX - MarginX, y0 = (long)minY - MarginY, x1 = (long)maxX + MarginX, y1 = (long)maxY + MarginY;
        if (_made)
        {
            x0 = Math.Min(x0, _madeX0); y0 = Math.Min(y0, _madeY0);
            x1 = Math.Max(x1, _madeX1); y1 = Math.Max(y1, _madeY1);
        }
        x0 = Math.Max(x0, int.MinValue); y0 = Math.Max(y0, int.MinValue);
        x1 = Math.Min(x1, int.MaxValue); y1 = Math.Min(y1, int.MaxValue);
        if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxMade) return;
        for (long x = x0; x <= x1; x++)
        for (long y = y0; y <= y1; y++)
        {
            if (_made && x >= _madeX0 && x <= _madeX1 && y >= _madeY0 && y <= _madeY1) continue;
            CellAt(Key((int)x, (int)y));
        }
        _made = true;
        _madeX0 = (int)x0; _madeY0 = (int)y0; _madeX1 = (int)x1; _madeY1 = (int)y1;
        _filled.EnsureCapacity(_cells.Count);
        MirrorMade();
    }

    // Made again only when the block grows: a longer level than any before, while it is built.
    private void MirrorMade()
    {
        int rows = _madeY1 - _madeY0 + 1;
        var columns = new List<Collider>[_madeX1 - _madeX0 + 1][];
        var filledColumns = new bool[columns.Length][];
        for (int x = 0; x < columns.Length; x++)
        {
            var column = columns[x] = new List<Collider>[rows];
            var filled = filledColumns[x] = new bool[rows];
            for (int y = 0; y < rows; y++)
            {
                var cell = _cells[Key(_madeX0 + x, _madeY0 + y)];
                column[y] = cell.List;
                filled[y] = cell.Filled;
            }
        }
        _columns = columns;
        _filledColumns = filledColumns;
        _colX0 = _madeX0;
        _colY0 = _madeY0;
        _colRows = rows;
    }

    private ref Cell CellAt(long key)
    {
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, key, out bool existed);
        if (!existed) cell.List = Take(MinList);
        return ref cell;
    }

    private List<List<Collider>> SpareOf(int capacity) => _spare[System.Numerics.BitOperations.Log2((uint)capacity)];

    private List<Collider> Take(int capacity)
    {
        var spare = SpareOf(capacity);
        if (spare.Count == 0) return new List<Collider>(capacity);
        var list = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return list;
    }

    private void Swap(ref Cell cell, int capacity, long key)
    {
        var list = cell.List;
        var next = Take(capacity);
        next.AddRange(list);
        cell.List = next;
        uint cx = (uint)((int)(key >> 32) - _colX0), cy = (uint)((int)key - _colY0);
        if (cx < (uint)_columns.Length && cy < (uint)_colRows) _columns[cx][cy] = next;
        list.Clear();
        SpareOf(list.Capacity).Add(list);
    }

    private void Stock()
    {
        for (int i = 0; i < s_stock.Length; i++)
        {
            var spare = _spare[i];
            while (spare.Count < s_stock[i]) spare.Add(new List<Collider>(1 << i));
        }
    }
}
