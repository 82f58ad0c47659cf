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
    public const float PassSeconds = 2.5f;
    /// <summary>How far beside the body a mover still counts as in the lane.</summary>
    public const float LaneMargin = 0.45f;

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

    /// <summary>True when some part of the body is between the two heights.</summary>
    public static bool BodyIn(float bottom, float top) =>
        BodyBounds(out var min, out var max) && max.Y > bottom && min.Y < top;

    /// <summary>
    /// True when none of <paramref name="movers"/> comes within the climber's lane (the body's x
    /// span and the margin) between <paramref name="bottom"/> and <paramref name="top"/> during
    /// the next <paramref name="seconds"/>.
    /// </summary>
    public static bool LaneClear(IReadOnlyList<PathFollower> movers, float bottom, float top, float seconds)
    {
        if (!BodyBounds(out var min, out var max)) return true;
        float x0 = min.X - LaneMargin, x1 = max.X + LaneMargin;
        for (int m = 0; m < movers.Count; m++)
        {
            var f = movers[m];
            if (f == null || !f.Alive() || f.Path == null) continue;
            var parent = f.Transform.Parent;
            for (float t = 0f; t <= seconds; t += 0.1f)
            {
                var local = f.Path.PointAt(PathFollower.Fold(f.TravelTime + f.Speed * t + f.Offset, f.Wrap));
                var p = parent != null ? parent.TransformPoint(local) : local;
                if (p.X > x0 && p.X < x1 && p.Y > bottom && p.Y < top) return false;
            }
        }
        return true;
    }
}
