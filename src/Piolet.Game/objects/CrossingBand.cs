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
