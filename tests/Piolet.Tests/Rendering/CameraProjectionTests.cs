/*
 * Checks the camera's projection from world space to the viewport and on to clip space. Some tests
 * place a camera through RenderTestScene and read WorldToViewport, where X and Y are 0.5 at the
 * centre of the view and Z is the distance ahead; others push points through the matrix from
 * Camera.Perspective and divide by W themselves. The last two feed in broken numbers, first as
 * arguments to the matrix and then as camera settings, and expect usable values back. The settings
 * test also listens to the shared log, so it must take its sink off again when it ends.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

public class CameraProjectionTests
{
    // Camera placements: looking along +Z, turned to look along +X, tilted down, under a scaled parent.
    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, 40f, -12f), new Vector3(0f, 90f, 0f) },
        { new Vector3(0f, 5f, -10f), new Vector3(20f, 0f, 0f) },
        { new Vector3(-2f, 1f, 4f), new Vector3(10f, -35f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Camera_right_is_screen_right_and_camera_up_is_screen_up(Vector3 at, Vector3 euler)
    {
        var s = new RenderTestScene(at, euler);
        var t = s.Camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        // Ten units ahead with a 60° vertical view, the half-height is 10 × tan 30° ≈ 5.77 and the
        // half-width 5.77 × 0.5625 ≈ 3.25. One unit right lands near x = 0.65 and one unit up near
        // y = 0.59, so the 0.55 limits catch a flipped axis without fixing the exact angle.
        var centre = s.Camera.WorldToViewport(ahead, 0.5625f);
        var right = s.Camera.WorldToViewport(ahead + t.Right, 0.5625f);
        var up = s.Camera.WorldToViewport(ahead + t.Up, 0.5625f);

        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > 0.55f, $"right went to x={right.X}");
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(up.Y > 0.55f, $"up went to y={up.Y}");
        Assert.Equal(0.5f, up.X, 4);
    }

    [Fact]
    public void World_plus_x_is_right_and_plus_y_is_up_for_the_game_camera()
    {
        var s = new RenderTestScene(new Vector3(0f, 3f, -10f));
        var left = s.Camera.WorldToViewport(new Vector3(-2f, 3f, 0f), 0.5625f);
        var right = s.Camera.WorldToViewport(new Vector3(2f, 3f, 0f), 0.5625f);
        var high = s.Camera.WorldToViewport(new Vector3(0f, 6f, 0f), 0.5625f);
        var low = s.Camera.WorldToViewport(new Vector3(0f, 0f, 0f), 0.5625f);

        Assert.True(left.X < 0.5f && right.X > 0.5f);
        Assert.True(high.Y > 0.5f && low.Y < 0.5f);
        Assert.Equal(right.X - 0.5f, 0.5f - left.X, 4);
        // Portrait: a unit across covers more of the narrow width than a unit up covers of the height.
        Assert.Equal((2f / 0.5625f) / 3f, (right.X - 0.5f) / (high.Y - 0.5f), 3);
    }

    [Fact]
    public void Near_and_far_planes_land_on_the_ends_of_clip_depth()
    {
        var p = Camera.Perspective(60f, 1f, 0.5f, 100f);
        // Numerics multiplies the point as a row vector, and dividing by W gives the -1 to 1 depth
        // range of OpenGL.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, 100f, 1f), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        // Vertical field of view: a point at half the angle up sits on the top edge.
        float y = MathF.Tan(30f * MathX.Deg2Rad) * 10f;
        var top = Vector4.Transform(new Vector4(0f, y, 10f, 1f), p);
        Assert.Equal(1f, top.Y / top.W, 4);
    }

    [Theory]
    [InlineData(float.NaN, float.NaN, float.NaN, float.NaN)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(500f, -1f, 10f, 5f)]
    [InlineData(60f, float.PositiveInfinity, -3f, float.NegativeInfinity)]
    public void Broken_projection_arguments_still_give_a_finite_matrix(float fov, float aspect, float near, float far)
    {
        var p = Camera.Perspective(fov, aspect, near, far);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.True(float.IsFinite(p[i, j]), $"M{i + 1}{j + 1} = {p[i, j]}");
        // A zero height would make the ratio infinite, so the aspect falls back to 1.
        Assert.Equal(1f, Camera.SafeAspect(100f, 0f));
    }

    [Fact]
    public void Bad_camera_settings_are_clamped_with_a_warning()
    {
        var warnings = new List<string>();
        // Log is shared by the whole process and test classes can run in parallel, so other
        // threads may call this sink; hence the lock, and checks for contained messages instead of
        // a count.
        Action<LogLevel, string> sink = (level, msg) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(msg); };
        Log.AddSink(sink);
        try
        {
            var s = new RenderTestScene();
            s.Camera.FieldOfView = 0f;
            s.Camera.Near = -1f;
            s.Camera.Far = float.NaN;
            Assert.Equal(Camera.MinFieldOfView, s.Camera.FieldOfView);
            Assert.True(s.Camera.Near > 0f);
            Assert.Equal(200f, s.Camera.Far);
            lock (warnings)
            {
                Assert.Contains(warnings, w => w.Contains("field of view"));
                Assert.Contains(warnings, w => w.Contains("near clip"));
                Assert.Contains(warnings, w => w.Contains("far clip"));
            }

            s.Camera.Near = 50f;
            s.Camera.Far = 10f; // a far plane before the near one is pushed past it when used
            Assert.True(s.Camera.EffectiveFar > s.Camera.Near);
        }
        finally { Log.RemoveSink(sink); }
    }
}
