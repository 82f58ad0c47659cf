using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// Broad phase: a uniform grid over X and Y (the level is a tall, thin column, so depth along Z
/// is left out). A ray along +Z reads exactly one cell. Colliders covering very many cells sit in
/// one short list that every query reads instead.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int MaxQueryCells = 4096;
    private const float CoordLimit = 1e8f;

    private readonly GridCells _cells = new();
    private bool _extentGrew; // the cells round the occupied extent are made before the next query
    private readonly List<Collider> _oversize = new();
    private float _cellSize;
    private float _inv;
    private int _stamp;
    private bool _hasExtent;
    private int _minX, _minY, _maxX, _maxY; // occupied cells so far; only grows until cleared

    // The cells whose lists changed (members, order or a member's shape) since the trigger
    // contacts last looked: a query over cells none of these touch finds what it found then.
    private readonly List<CellRect> _changed = new(MaxChangesKept);
    private CellRect _changedAround; // the block round every rect in _changed, valid while any are
    private bool _changedEverywhere;
    private const int MaxChangesKept = 512; // beyond that (a paused game moving things) every cell counts as changed

    public ColliderGrid(float cellSize) { SetCellSize(cellSize); }

    public float CellSize => _cellSize;

    public void SetCellSize(float size)
    {
        _cellSize = size;
        _inv = 1f / size;
        _cells.Forget();
    }

    /// <summary>Forgets every cell; colliders must be inserted again.</summary>
    public void Clear()
    {
        _changedEverywhere = true;
        _cells.Clear(); // every list emptied: none still names the last scene's colliders
        _oversize.Clear();
        _hasExtent = false;
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inv, -CoordLimit, CoordLimit));

    /// <summary>Puts a collider where its current shape is, or moves it there.</summary>
    public void Place(Collider c)
    {
        var b = c.ShapeBounds;
        int x0 = Cell(b.Min.X), y0 = Cell(b.Min.Y), x1 = Cell(b.Max.X), y1 = Cell(b.Max.Y);
        bool oversize = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider;
        if (oversize)
        {
            _changedEverywhere = true; // every query reads the oversize list
            if (c.InOversize) return;
            Remove(c);
            LongLived.Add(_oversize, c);
            c.InOversize = true;
            return;
        }
        NoteChange(new CellRect(x0, y0, x1, y1));
        if (c.InGrid && c.CellMinX == x0 && c.CellMinY == y0 && c.CellMaxX == x1 && c.CellMaxY == y1) return;
        Remove(c);
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
            _cells.Add(x, y, c);
        c.InGrid = true;
        c.CellMinX = x0; c.CellMinY = y0; c.CellMaxX = x1; c.CellMaxY = y1;
        if (!_hasExtent)
        {
            _minX = x0; _minY = y0; _maxX = x1; _maxY = y1;
            _hasExtent = true;
            _extentGrew = true;
        }
        else if (x0 < _minX || y0 < _minY || x1 > _maxX || y1 > _maxY)
        {
            _minX = Math.Min(_minX, x0); _minY = Math.Min(_minY, y0);
            _maxX = Math.Max(_maxX, x1); _maxY = Math.Max(_maxY, y1);
            _extentGrew = true;
        }
    }

    public void Remove(Collider c)
    {
        if (c.InOversize)
        {
            _oversize.Remove(c);
            c.InOversize = false;
            _changedEverywhere = true;
        }
        if (!c.InGrid) return;
        NoteChange(new CellRect(c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY));
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int y = c.CellMinY; y <= c.CellMaxY; y++)
            _cells.Remove(x, y, c);
        c.InGrid = false;
    }

    private void NoteChange(CellRect r)
    {
        if (_changedEverywhere) return;
        if (_changed.Count == MaxChangesKept) { _changedEverywhere = true; _changed.Clear(); return; }
        _changedAround = _changed.Count == 0 ? r : new CellRect(Math.Min(_changedAround.X0, r.X0), Math.Min(_changedAround.Y0, r.Y0),
            Math.Max(_changedAround.X1, r.X1), Math.Max(_changedAround.Y1, r.Y1));
        _changed.Add(r);
    }

    /// <summary>The cells a box covers (before clipping to the occupied ones).</summary>
    public CellRect CellsOf(in Aabb b) => new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Max.X), Cell(b.Max.Y));

    /// <summary>True when a query over these cells reads every occupied cell instead (its order then is the whole grid's).</summary>
    public static bool IsHuge(in CellRect r) => (long)(r.X1 - r.X0 + 1) * (r.Y1 - r.Y0 + 1) > MaxQueryCells;

    /// <summary>True if any cell in <paramref name="r"/> changed since <see cref="ForgetChanges"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ChangedSince(in CellRect r)
    {
        if (_changedEverywhere) return true;
        // What moves in a step (the climber, a snake, thrown rocks) is in one part of the level;
        // most of the still triggers asking are elsewhere, past the 40-60 changes a step notes.
        if (_changed.Count == 0 || !_changedAround.Overlaps(r)) return false;
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_changed))
            if (c.Overlaps(r)) return true;
        return false;
    }

    public void ForgetChanges()
    {
        _changed.Clear();
        _changedEverywhere = false;
    }

    // A level's colliders arrive in the frames after its load; the first query after the extent
    // grew makes the cells round it, so the climber meets none for the first time in play.
    private void MakeCells()
    {
        _extentGrew = false;
        if (_hasExtent) _cells.MakeAround(_minX, _minY, _maxX, _maxY);
    }

    /// <summary>Adds every collider whose bounds overlap <paramref name="box"/> to <paramref name="results"/>, once each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query(in Aabb box, List<Collider> results)
    {
        if (_extentGrew) MakeCells();
        int stamp = ++_stamp;
        for (int i = 0; i < _oversize.Count; i++) Consider(_oversize[i], box, stamp, results);
        if (!_hasExtent) return;
        int x0 = Math.Max(Cell(box.Min.X), _minX), y0 = Math.Max(Cell(box.Min.Y), _minY);
        int x1 = Math.Min(Cell(box.Max.X), _maxX), y1 = Math.Min(Cell(box.Max.Y), _maxY);
        if (x0 > x1 || y0 > y1) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxQueryCells)
        {
            // A huge query reads the occupied cells instead of walking empty space.
            for (int j = 0; j < _cells.FilledCount; j++)
            {
                var list = _cells.FilledList(j);
                for (int i = 0; i < list.Count; i++) Consider(list[i], box, stamp, results);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        {
            if (!_cells.TryGet(x, y, out var list)) continue;
            foreach (var c in CollectionsMarshal.AsSpan(list)) Consider(c, box, stamp, results);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Consider(Collider c, in Aabb box, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.ShapeBounds.Overlaps(box)) results.Add(c);
    }

    /// <summary>
    /// Nearest non-trigger collider along a unit-length ray, walking the cells the ray crosses in
    /// order and stopping once the best hit is nearer than the next cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, out RayHit hit)
    {
        if (_extentGrew) MakeCells();
        int stamp = ++_stamp;
        Collider? best = null;
        float bestT = maxDistance;
        Vector3 bestN = default;
        for (int i = 0; i < _oversize.Count; i++) TestRay(_oversize[i], o, d, stamp, ref best, ref bestT, ref bestN);

        if (_hasExtent && ClipToExtent(o, d, maxDistance, out float t0, out float t1))
        {
            var p = o + d * t0;
            int cx = Math.Clamp(Cell(p.X), _minX, _maxX);
            int cy = Math.Clamp(Cell(p.Y), _minY, _maxY);
            int stepX = d.X > 0f ? 1 : -1, stepY = d.Y > 0f ? 1 : -1;
            float tMaxX = Next(o.X, d.X, cx), tMaxY = Next(o.Y, d.Y, cy);
            float dX = d.X == 0f ? float.PositiveInfinity : _cellSize / MathF.Abs(d.X);
            float dY = d.Y == 0f ? float.PositiveInfinity : _cellSize / MathF.Abs(d.Y);
            float enter = t0;
            while (true)
            {
                if (best != null && enter > bestT) break;
                if (_cells.TryGet(cx, cy, out var list))
                    for (int i = 0; i < list.Count; i++) TestRay(list[i], o, d, stamp, ref best, ref bestT, ref bestN);
                if (tMaxX < tMaxY) { enter = tMaxX; tMaxX += dX; cx += stepX; }
                else { enter = tMaxY; tMaxY += dY; cy += stepY; }
                if (enter > t1 || float.IsInfinity(enter)) break;
                if (cx < _minX || cx > _maxX || cy < _minY || cy > _maxY) break;
            }
        }

        if (best == null) { hit = default; return false; }
        hit = new RayHit(best, o + d * bestT, bestT, bestN);
        return true;
    }

    // Ray parameter at which the ray leaves the current cell along one axis.
    private float Next(float o, float d, int cell)
    {
        if (d > 0f) return ((cell + 1) * _cellSize - o) / d;
        if (d < 0f) return (cell * _cellSize - o) / d;
        return float.PositiveInfinity;
    }

    // Part of the ray over the occupied cells, in X and Y only.
    private bool ClipToExtent(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        return Slab(o.X, d.X, _minX * _cellSize, (_maxX + 1) * _cellSize, ref t0, ref t1)
               && Slab(o.Y, d.Y, _minY * _cellSize, (_maxY + 1) * _cellSize, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int stamp,
        ref Collider? best, ref float bestT, ref Vector3 bestN)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.IsTrigger) return;
        if (!ShapeTests.Ray(c.Shape, o, d, bestT, out float t, out var n)) return;
        if (best != null && t >= bestT) return;
        best = c;
        bestT = t;
        bestN = n;
    }
}
