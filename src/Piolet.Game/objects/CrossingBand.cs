using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// Sums for hazards that cross the climber's way at one height (a field, a sliding snake, a
/// flyer): whether the body is in the band now, and whether anything moving on a path will be
/// in the climber's lane within the next seconds. Planners use it to wait for a gap; nothing
/// here allocates, so it may be asked every frame.
/// </summary>
public static class CrossingBand
{
    /// <summary>Time a climber needs from the first bite that takes the body into a band until it is clear of it.</summary>
    public const float PassSeconds = 4.5f;
    /// <summary>
    /// Half the width of the climber's lane: the body swings about 0.85 either side of the
    /// middle as the axes take turns, and a mover this close still touches it.
    /// </summary>
    public const float LaneHalfWidth = 1.3f;

    /// <summary>The climber's body bounds in world space; false when there is no body.</summary>
    public static bool BodyBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var body = _CharacterScript.instance;
        if (!body.Alive()) return false;
        bool any = false;
        for (int i = 0; i < body.bodies.Count; i++)
        {
            var rb = body.bodies[i];
            if (rb == null || !rb.Object.Alive()) continue;
            var c = rb.Object.GetComponent<Collider>();
            if (c == null) continue;
            var b = c.Bounds;
            if (!float.IsFinite(b.Center.Y)) continue;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Where the body reaches after a bite, against the height of the axe that bit: a hand goes
    /// up with the other axe's swing (up to 3 above), and the feet trail as far as 3.8 below
    /// while the body is pulled up.
    /// </summary>
    public const float BodyAboveBite = 3f, BodyBelowBite = 3.8f;

    /// <summary>Whether a bite at <paramref name="y"/> would leave some of the body between the two heights.</summary>
    public static bool BiteReaches(float y, float bottom, float top) =>
        y - BodyBelowBite < top && y + BodyAboveBite > bottom;

    /// <summary>
    /// The usual answer of a crossing hazard: a bite that keeps the body out of the band is
    /// fine; a body already in it should hurry through; otherwise wait for <paramref name="clear"/>.
    /// </summary>
    public static bool Allows(float y, float bottom, float top, bool clear) =>
        !BiteReaches(y, bottom, top) || clear || Committed(bottom);

    /// <summary>The feet are up at the band already: going on is quicker than any wait.</summary>
    public static bool Committed(float bottom) => BodyBounds(out var min, out _) && min.Y > bottom - 1.5f;

    /// <summary>Hazards in the racer's lane of a race level are not the player's to wait for.</summary>
    public static bool InPlayersLane(Transform t) => t == null || MathF.Abs(t.Position.X) < 3.5f;

    /// <summary>True when some part of the body is between the two heights.</summary>
    public static bool BodyIn(float bottom, float top) =>
        BodyBounds(out var min, out var max) && max.Y > bottom && min.Y < top;

    /// <summary>
    /// True when none of <paramref name="movers"/> comes within the climber's lane (world x about
    /// the middle of the cliff) between <paramref name="bottom"/> and <paramref name="top"/> during
    /// the next <paramref name="seconds"/>.
    /// </summary>
    public static bool LaneClear(IReadOnlyList<PathFollower> movers, float bottom, float top, float seconds)
    {
        const float x0 = -LaneHalfWidth, x1 = LaneHalfWidth;
        SplinePath maskPath = null;
        Transform maskParent = null;
        var maskWorld = Matrix4x4.Identity;
        bool anyNear = false;
        // Which segments of the path being sampled could reach the lane (a longer path is sampled whole).
        Span<bool> near = stackalloc bool[MarkedSegments];
        for (int m = 0; m < movers.Count; m++)
        {
            var f = movers[m];
            if (f == null || !f.Alive() || f.Path == null) continue;
            var path = f.Path;
            var parent = f.Transform.Parent;
            var world = parent != null ? parent.LocalToWorld : Matrix4x4.Identity;
            // The parts of a snake share one path under one parent: their segments are looked at once.
            if (path != maskPath || parent != maskParent || world != maskWorld)
            {
                anyNear = MarkNearSegments(path, parent != null, world, bottom, top, near);
                maskPath = path; maskParent = parent; maskWorld = world;
            }
            if (!anyNear) continue;
            for (float t = 0f; t <= seconds; t += 0.1f)
            {
                int seg = path.SegmentAt(PathFollower.Fold(f.TravelTime + f.Speed * t + f.Offset, f.Wrap), out float u);
                // A segment whose box misses the lane cannot put this sample in it.
                if (seg < near.Length && !near[seg]) continue;
                var local = path.PointOnSegment(seg, u);
                var p = parent != null ? Vector3.Transform(local, world) : local;
                if (p.X > x0 && p.X < x1 && p.Y > bottom && p.Y < top) return false;
            }
        }
        return true;
    }

    private const int MarkedSegments = 128;

    /// <summary>
    /// Marks the segments of <paramref name="path"/> whose box, carried into the world by the
    /// parent's matrix, overlaps the lane between the two heights; false when none does.
    /// </summary>
    private static bool MarkNearSegments(SplinePath path, bool hasParent, in Matrix4x4 w, float bottom, float top, Span<bool> near)
    {
        int n = path.SegmentCount;
        if (n > near.Length) { near.Fill(true); return true; }
        bool any = false;
        for (int seg = 0; seg < n; seg++)
        {
            path.SegmentBounds(seg, out var min, out var max);
            float minX = min.X, maxX = max.X, minY = min.Y, maxY = max.Y;
            if (hasParent)
            {
                // The box's reach along world x and y through the matrix, with room for rounding.
                var c = (min + max) * 0.5f;
                var e = (max - min) * 0.5f;
                float cx = c.X * w.M11 + c.Y * w.M21 + c.Z * w.M31 + w.M41;
                float ex = e.X * MathF.Abs(w.M11) + e.Y * MathF.Abs(w.M21) + e.Z * MathF.Abs(w.M31);
                float cy = c.X * w.M12 + c.Y * w.M22 + c.Z * w.M32 + w.M42;
                float ey = e.X * MathF.Abs(w.M12) + e.Y * MathF.Abs(w.M22) + e.Z * MathF.Abs(w.M32);
                ex += 1e-3f + 1e-4f * (MathF.Abs(cx) + ex);
                ey += 1e-3f + 1e-4f * (MathF.Abs(cy) + ey);
                minX = cx - ex; maxX = cx + ex; minY = cy - ey; maxY = cy + ey;
            }
            // Written so that a NaN anywhere counts as near: such a path is sampled point by point.
            bool reaches = !(maxX <= -LaneHalfWidth || minX >= LaneHalfWidth || maxY <= bottom || minY >= top);
            near[seg] = reaches;
            any |= reaches;
        }
        return any;
    }
}
