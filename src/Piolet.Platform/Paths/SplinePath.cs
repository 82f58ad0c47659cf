using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform.Paths;

/// <summary>
/// A smooth curve through authored points (a Catmull-Rom spline), measured by its arc length
/// so that a fraction of the path is a fraction of its length, not of its points. Open paths
/// run from the first point to the last; closed ones come back to the first.
/// </summary>
public sealed class SplinePath
{
    // Samples per segment for the length table; 24 keeps the speed within about 0.5 % of even
    // on the tight bends content uses.
    private const int SamplesPerSegment = 24;

    private readonly Vector3[] _points;
    private readonly float[] _lengths; // arc length at each sample, from the start
    private readonly int _segments;
    private readonly Vector3[] _segmentMin, _segmentMax; // a box about each segment's curve

    public SplinePath(IReadOnlyList<Vector3> points, bool closed = false)
    {
        if (points == null || points.Count == 0)
        {
            Log.Warning("A path was made with no points; it stays at the origin.");
            _points = new[] { Vector3.Zero };
        }
        else
        {
            _points = new Vector3[points.Count];
            for (int i = 0; i < points.Count; i++)
                _points[i] = IsFinite(points[i]) ? points[i] : (i > 0 ? _points[i - 1] : Vector3.Zero);
        }
        Closed = closed && _points.Length > 2;
        _segments = _points.Length < 2 ? 0 : (Closed ? _points.Length : _points.Length - 1);
        _lengths = new float[_segments * SamplesPerSegment + 1];
        var prev = PointOnSegmentCore(0, 0f);
        for (int i = 1; i < _lengths.Length; i++)
        {
            var p = PointOnSegmentCore((i - 1) / SamplesPerSegment, ((i - 1) % SamplesPerSegment + 1) / (float)SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        _segmentMin = new Vector3[SegmentCount];
        _segmentMax = new Vector3[SegmentCount];
        for (int seg = 0; seg < SegmentCount; seg++) HullBox(seg, out _segmentMin[seg], out _segmentMax[seg]);
    }

    /// <summary>Segments <see cref="SegmentAt"/> can name: one even on a path of a single point.</summary>
    public int SegmentCount => Math.Max(1, _segments);

    /// <summary>
    /// A box that holds every point <see cref="PointOnSegment"/> gives for the segment, with a
    /// margin well over float rounding: a look-ahead may skip a segment whose box misses what it
    /// looks for without evaluating a point.
    /// </summary>
    public void SegmentBounds(int segment, out Vector3 min, out Vector3 max)
    {
        int seg = Math.Clamp(segment, 0, SegmentCount - 1);
        min = _segmentMin[seg];
        max = _segmentMax[seg];
    }

    /// <summary>The segment and the parameter on it of a fraction of the length; <see cref="PointAt"/> is the point there.</summary>
    public int SegmentAt(float fraction, out float u)
    {
        Locate(fraction, out int seg, out u);
        return seg;
    }

    /// <summary>The point at parameter <paramref name="u"/> (0..1) of a segment from <see cref="SegmentAt"/>.</summary>
    public Vector3 PointOnSegment(int segment, float u) => PointOnSegmentCore(segment, u);

    public bool Closed { get; }

    public int PointCount => _points.Length;

    public Vector3 this[int index] => _points[Math.Clamp(index, 0, _points.Length - 1)];

    /// <summary>Length of the whole curve.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at a fraction (0..1, clamped) of the curve's length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 PointAt(float fraction)
    {
        Locate(fraction, out int seg, out float u);
        return PointOnSegmentCore(seg, u);
    }

    /// <summary>The unit direction of travel at a fraction of the length (zero on a one-point path).</summary>
    public Vector3 DirectionAt(float fraction)
    {
        Locate(fraction, out int seg, out float u);
        return DirectionOnSegment(seg, u);
    }

    /// <summary><see cref="PointAt"/> and <see cref="DirectionAt"/> of one fraction, found along the length once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PointAndDirectionAt(float fraction, out Vector3 point, out Vector3 direction)
    {
        Locate(fraction, out int seg, out float u);
        point = PointOnSegmentCore(seg, u);
        direction = DirectionOnSegment(seg, u);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 DirectionOnSegment(int seg, float u)
    {
        var d = TangentOnSegment(seg, u);
        float len = d.Length();
        if (len > 1e-6f) return d / len;
        if (_segments == 0) return Vector3.Zero;
        // A cusp: take the chord of the segment instead.
        var chord = Point(seg + 1) - Point(seg);
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Locate(float fraction, out int seg, out float u)
    {
        seg = 0;
        u = 0f;
        if (_segments == 0) return;
        if (!float.IsFinite(fraction)) fraction = 0f;
        float target = Math.Clamp(fraction, 0f, 1f) * Length;
        if (Length <= 0f) return;
        // Binary search of the sample whose length passes the target.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float k = span > 0f ? (target - _lengths[lo]) / span : 0f;
        float sample = lo + k;
        seg = Math.Min((int)(sample / SamplesPerSegment), _segments - 1);
        u = Math.Clamp(sample / SamplesPerSegment - seg, 0f, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Point(int i)
    {
        int n = _points.Length;
        if (Closed) return _points[((i % n) + n) % n];
        // Open ends are extended by mirroring, so the curve leaves its end points straight.
        if (i < 0) return 2f * _points[0] - _points[Math.Min(1, n - 1)];
        if (i >= n) return 2f * _points[n - 1] - _points[Math.Max(n - 2, 0)];
        return _points[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 PointOnSegmentCore(int seg, float u)
    {
        if (_segments == 0) return _points[0];
        var p0 = Point(seg - 1); var p1 = Point(seg); var p2 = Point(seg + 1); var p3 = Point(seg + 2);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 TangentOnSegment(int seg, float u)
    {
        if (_segments == 0) return Vector3.Zero;
        var p0 = Point(seg - 1); var p1 = Point(seg); var p2 = Point(seg + 1); var p3 = Point(seg + 2);
        float u2 = u * u;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u2);
    }

    // A segment of a Catmull-Rom curve is the Bezier curve on p1, p1 + (p2 - p0) / 6,
    // p2 - (p3 - p1) / 6 and p2, so it lies within the box of those four; the margin (1e-4 of the
    // size, and 1e-3) is hundreds of times the rounding of evaluating a point.
    private void HullBox(int seg, out Vector3 min, out Vector3 max)
    {
        if (_segments == 0) { min = max = _points[0]; }
        else
        {
            var p0 = Point(seg - 1); var p1 = Point(seg); var p2 = Point(seg + 1); var p3 = Point(seg + 2);
            var c1 = p1 + (p2 - p0) / 6f; var c2 = p2 - (p3 - p1) / 6f;
            min = Vector3.Min(Vector3.Min(p1, p2), Vector3.Min(c1, c2));
            max = Vector3.Max(Vector3.Max(p1, p2), Vector3.Max(c1, c2));
        }
        var margin = new Vector3(1e-3f) + 1e-4f * Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        min -= margin;
        max += margin;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
