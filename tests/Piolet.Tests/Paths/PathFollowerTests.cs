/*
 * Checks the spline path and the follower that moves an object along it. Some tests ask the path
 * itself for points at given fractions of its length; the others build a follower with Make,
 * advance it with Run and compare its travel, fraction, position and facing with the path. Travel
 * grows by scaled time times speed, the offset is added afterwards, and the wrap mode folds the
 * sum into the range 0 to 1.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Paths;

/// <summary>The engine's path follower: speed as a share of the path per second, offset, wrap modes, facing.</summary>
public class PathFollowerTests
{
    // An L-shaped path, 3 long then 1 up: uneven segments show whether speed follows arc length.
    private static readonly Vector3[] Ell = { new(0, 0, 0), new(3, 0, 0), new(3, 1, 0) };

    /// <summary>
    /// The settings are given before the first frame, and that frame lasts zero seconds, so the
    /// follower gets going without any travel being added.
    /// </summary>
    private static (Engine engine, PathFollower follower) Make(SplinePath path, float speed, PathWrap wrap, float offset = 0f)
    {
        var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore() });
        var o = new SceneObject("Follower", null, engine);
        var f = o.AddComponent<PathFollower>();
        f.Path = path;
        f.Speed = speed;
        f.Wrap = wrap;
        f.Offset = offset;
        engine.Frame(0f);
        return (engine, f);
    }

    private static void Run(Engine engine, float seconds)
    {
        // The small slack keeps float drift in t from adding a frame: one second is 50 frames of
        // 0.02.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.02f) engine.Frame(0.02f);
    }

    [Fact]
    public void Equal_times_cover_equal_lengths_of_the_curve_however_its_points_are_spaced()
    {
        var path = new SplinePath(Ell);
        float step = path.Length / 40f;
        var prev = path.PointAt(0f);
        for (int i = 1; i <= 40; i++)
        {
            var p = path.PointAt(i / 40f);
            // Straight-line distance between neighbouring points is compared with a fortieth of
            // the length. Were the fraction shared out by segment, the long leg would give much
            // larger steps than the short one.
            Assert.InRange(Vector3.Distance(prev, p), step * 0.9f, step * 1.02f); // chords fall a little short on the bend
            prev = p;
        }
        Assert.Equal(Ell[0], path.PointAt(0f));
        Assert.True(Vector3.Distance(Ell[2], path.PointAt(1f)) < 1e-4f);
        Assert.True(Vector3.Distance(Ell[1], path.PointAt(2.9f / path.Length)) < 0.3f);
    }

    [Fact]
    public void Travel_time_grows_by_frame_time_times_speed_and_places_the_object_there()
    {
        var (engine, f) = Make(new SplinePath(Ell), 0.14f, PathWrap.Loop);
        // 3.5 seconds at 0.14 a second gives 0.49; the second run adds 1 * 0.5 * 0.14 = 0.07 under
        // half time scale, making 0.56.
        Run(engine, 3.5f);
        Assert.Equal(0.49f, f.TravelTime, 3);
        Assert.True(Vector3.Distance(f.Path.PointAt(0.49f), f.Transform.LocalPosition) < 1e-4f);

        engine.Time.TimeScale = 0.5f; // scaled time: slow motion slows the follower too
        Run(engine, 1f);
        Assert.Equal(0.56f, f.TravelTime, 3);
    }

    [Theory]
    [InlineData(PathWrap.Loop, 0.3f, 0.3f)]
    [InlineData(PathWrap.Loop, 1.25f, 0.25f)]
    [InlineData(PathWrap.Loop, 1f, 1f)]      // the end of a lap stands at the end
    [InlineData(PathWrap.Loop, -0.25f, 0.75f)]
    [InlineData(PathWrap.Clamp, 1.7f, 1f)]
    [InlineData(PathWrap.Clamp, -0.2f, 0f)]
    [InlineData(PathWrap.PingPong, 0.4f, 0.4f)]
    [InlineData(PathWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(PathWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(PathWrap.PingPong, -0.25f, 0.25f)]
    public void Wrap_modes_fold_travel_plus_offset_onto_the_path(PathWrap wrap, float travel, float expected)
    {
        // Loop keeps the fractional part, so -0.25 becomes 0.75, except that a full lap stays at
        // 1. PingPong repeats every 2 and mirrors the second half, so 1.25 becomes 2 - 1.25 =
        // 0.75. NaN gives 0 in all three modes.
        Assert.Equal(expected, PathFollower.Fold(travel, wrap), 4);
        Assert.Equal(0f, PathFollower.Fold(float.NaN, wrap));
    }

    [Fact]
    public void Offset_shifts_the_place_but_not_the_travel_time()
    {
        var (engine, f) = Make(new SplinePath(Ell), 0.1f, PathWrap.Loop, offset: 0.95f);
        // One second adds 0.1 of travel; with the offset of 0.95 the sum is 1.05, which wraps to
        // 0.05 of the path.
        Run(engine, 1f);
        Assert.Equal(0.1f, f.TravelTime, 3);
        Assert.Equal(0.05f, f.Fraction, 3);
        Assert.True(Vector3.Distance(f.Path.PointAt(0.05f), f.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_object_faces_along_the_path_and_turns_round_on_a_ping_pong_return()
    {
        // At half the path a second, one second reaches the middle on the way out. After three the
        // travel is 1.5, which folds to 0.5: the same middle at X = 2, now facing back.
        var (engine, f) = Make(new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0) }), 0.5f, PathWrap.PingPong);
        Run(engine, 1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Transform.Forward) < 1e-3f);
        Run(engine, 2f); // travel 1.5: half-way back
        Assert.True(Vector3.Distance(-Vector3.UnitX, f.Transform.Forward) < 1e-3f);
        Assert.Equal(2f, f.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void A_closed_path_comes_back_to_its_first_point_and_bad_input_leaves_a_still_path()
    {
        var ring = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0), new Vector3(0, 2, 0) }, closed: true);
        Assert.True(Vector3.Distance(ring.PointAt(0f), ring.PointAt(1f)) < 1e-4f);
        // The three open sides of this square add up to 6, so a length above 8 shows the closing
        // side is counted, along with some extra from the curve's bends.
        Assert.True(ring.Length > 8f);

        // With no points, both position and direction fall back to zero, so a caller needs no
        // check of its own.
        var empty = new SplinePath(Array.Empty<Vector3>());
        Assert.Equal(Vector3.Zero, empty.PointAt(0.5f));
        Assert.Equal(Vector3.Zero, empty.DirectionAt(0.5f));
        // One bad coordinate among good points must not spread into the length or into the
        // positions computed from it.
        var nan = new SplinePath(new[] { Vector3.Zero, new Vector3(float.NaN, 1, 0), new Vector3(0, 2, 0) });
        Assert.True(float.IsFinite(nan.Length));
        Assert.True(float.IsFinite(nan.PointAt(0.7f).X));
    }
}
