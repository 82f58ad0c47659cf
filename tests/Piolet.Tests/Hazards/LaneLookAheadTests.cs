/*
 * Compares CrossingBand.LaneClear with a plain reference that tests every sample, over random sets
 * of moving path followers. EveryPointClear is that reference, and both get the same movers,
 * height band and time span. The second test checks what the skipping depends on: every point of a
 * SplinePath segment must lie within the bounds reported for it. If a box were too small, a
 * segment that enters the lane could be skipped and a blocked crossing called clear.
 */
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Hazards;

/// <summary>
/// The crossing look-ahead skips path segments whose box misses the climber's lane: its answer
/// must be the one sampling every point gives, whatever the path's bends and its parent's placement.
/// </summary>
public class LaneLookAheadTests
{
    // Every sample, point by point, as the look-ahead was first written.
    private static bool EveryPointClear(IReadOnlyList<PathFollower> movers, float bottom, float top, float seconds)
    {
        // One sample inside the lane from any mover settles the answer as blocked; an empty list
        // is clear.
        foreach (var f in movers)
        {
            var parent = f.Transform.Parent;
            for (float t = 0f; t <= seconds; t += 0.1f)
            {
                // Travel time, distance covered and offset are summed before folding. With 9.5
                // travelled, speed 0.2, offset 0.5 and t = 1 the sum is 10.2, which Fold brings
                // back onto the path by the follower's wrap mode.
                var local = f.Path!.PointAt(PathFollower.Fold(f.TravelTime + f.Speed * t + f.Offset, f.Wrap));
                var p = parent != null ? parent.TransformPoint(local) : local;
                // All four comparisons are strict, so a point exactly on an edge counts as clear.
                if (p.X > -CrossingBand.LaneHalfWidth && p.X < CrossingBand.LaneHalfWidth && p.Y > bottom && p.Y < top) return false;
            }
        }
        return true;
    }

    [Fact]
    public void Skipping_far_segments_gives_the_answer_of_every_sample()
    {
        // The fixed seed repeats the same 400 rounds on each run, so a failure can be reproduced.
        var rng = new Random(11);
        var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore() });
        int clear = 0, blocked = 0;
        for (int round = 0; round < 400; round++)
        {
            // Zig-zag points overshoot between them, so a box of the points alone would be too small.
            int count = rng.Next(1, 9);
            var points = new Vector3[count];
            // The points cross the lane from x = -8 to 8, each shifted by up to 0.5: five points
            // start from -8, -4, 0, 4 and 8. Math.Max keeps a single point from dividing by zero.
            for (int i = 0; i < count; i++)
                points[i] = new Vector3(-8f + 16f * i / Math.Max(1, count - 1) + (float)rng.NextDouble() - 0.5f, (float)(rng.NextDouble() * 6 - 3), (float)rng.NextDouble());
            var path = new SplinePath(points, closed: rng.Next(3) == 0);
            var root = new SceneObject("Hazard", null, engine);
            root.Transform.LocalPosition = new Vector3((float)(rng.NextDouble() * 4 - 2), (float)(rng.NextDouble() * 40), 0f);
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(rng.NextDouble() - 0.5));
            root.Transform.LocalScale = new Vector3(0.5f + (float)rng.NextDouble());
            bool parented = rng.Next(4) != 0;
            var movers = new List<PathFollower>();
            for (int k = rng.Next(1, 5); k > 0; k--)
            {
                var f = new SceneObject("Mover", parented ? root : null, engine).AddComponent<PathFollower>();
                // With k running from at most 4 down to 1, only k = 3 gets a path object of its
                // own. Rounds with three or four movers therefore mix shared and separate paths.
                f.Path = k % 3 == 0 ? new SplinePath(points) : path;
                // Speeds run from -0.2 to 0.2, so backward travel is covered as well.
                f.Speed = (float)(rng.NextDouble() * 0.4 - 0.2);
                f.Offset = (float)rng.NextDouble();
                f.TravelTime = (float)(rng.NextDouble() * 10);
                f.Wrap = (PathWrap)rng.Next(3);
                movers.Add(f);
            }
            // The band is placed around the height where the paths lie, the root's for parented
            // movers and 0 otherwise; elsewhere nearly every round would be clear.
            float bottom = (parented ? root.Transform.Position.Y : 0f) + (float)(rng.NextDouble() * 6 - 4);
            float top = bottom + (float)(rng.NextDouble() * 3);
            bool expected = EveryPointClear(movers, bottom, top, CrossingBand.PassSeconds);
            Assert.Equal(expected, CrossingBand.LaneClear(movers, bottom, top, CrossingBand.PassSeconds));
            if (expected) clear++; else blocked++;
            engine.Destroy(root);
            // Movers without a parent don't go with the root, so each is destroyed by itself.
            foreach (var f in movers) engine.Destroy(f.Object);
        }
        // Both answers were met often enough for the comparison to mean something.
        Assert.InRange(clear, 60, 340);
        Assert.InRange(blocked, 60, 340);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_point_of_a_segment_lies_in_its_box(bool closed)
    {
        // Sharp turns: the curve swings past its points.
        var path = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(1, 5, 0), new Vector3(2, -5, 1), new Vector3(3, 5, -1), new Vector3(4, 0, 0) }, closed);
        // Dividing by 4000 with an inclusive end samples both ends of the path, 0 and 1.
        for (int i = 0; i <= 4000; i++)
        {
            int seg = path.SegmentAt(i / 4000f, out float u);
            var p = path.PointOnSegment(seg, u);
            // The match is exact, with no tolerance: both ways of reaching a point must give the
            // same floats.
            Assert.Equal(path.PointAt(i / 4000f), p);
            path.PointAndDirectionAt(i / 4000f, out var q, out var dir);
            Assert.Equal((p, path.DirectionAt(i / 4000f)), (q, dir));
            path.SegmentBounds(seg, out var min, out var max);
            // Taking the minimum with p leaves min unchanged only if no component of p is below
            // it; with min.X = 0 and p.X = -0.1 the result differs and the test fails. The maximum
            // works the same way.
            Assert.True(Vector3.Min(min, p) == min && Vector3.Max(max, p) == max, $"{p} outside segment {seg}: {min}..{max}");
        }
        // A path of one point still counts as one segment, and asking for its middle returns that
        // point.
        var single = new SplinePath(new[] { new Vector3(2, 3, 4) });
        Assert.Equal(1, single.SegmentCount);
        Assert.Equal(new Vector3(2, 3, 4), single.PointOnSegment(single.SegmentAt(0.5f, out float v), v));
    }
}
