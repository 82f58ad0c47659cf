/*
 * Covers what the tweens can drive: world and local position, single axes, scale, rotation, alpha,
 * colour and plain values. The transform kinds share one theory, in which Start launches the tween
 * named by a string and returns the expected halfway and end points with a reader for the right
 * space. The test then steps two half seconds and compares after each. The remaining tests handle
 * rotation, fade targets, easing and rejected arguments separately, since they need other set-ups
 * or comparisons.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Tests.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// These strings must match the cases in Start; a name without a case ends in its
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Kinds() => new()
    {
        "Move", "MoveLocal", "MoveX", "MoveY", "MoveZ", "MoveLocalX", "MoveLocalY", "MoveLocalZ", "Scale",
    };

    /// <summary>Starts a kind of transform tween; returns where it should be halfway and at the end.</summary>
    private static (Vector3 half, Vector3 end, Func<Vector3> read) Start(TweenEngine tw, string kind, Transform t)
    {
        // The object sits under a parent that is moved and scaled, so world and local differ.
        Func<Vector3> world = () => t.Position, local = () => t.LocalPosition;
        // Differs on the three axes and has a negative part, so swapped axes or a lost sign show
        // up.
        var target = new Vector3(4f, 8f, -2f);
        // The expected points are worked out after the tween is started but before a step, so t
        // still stands at its starting place. For Move that is (10, 1, 0) in the world, which
        // makes the halfway point (7, 4.5, -1).
        switch (kind)
        {
            case "Move": tw.Move(t, target, 1f); return (WorldHalf(t, target), target, world);
            // The child's local position starts at zero, so halfway is simply half the target.
            case "MoveLocal": tw.MoveLocal(t, target, 1f); return (target / 2f, target, local);
            // World X runs from 10 through 8 to 6 while Y and Z stay. In the parent's doubled
            // space the end is a local X of -2, so a tween that wrote 6 as a local value would
            // miss.
            case "MoveX": tw.MoveX(t, 6f, 1f); return (t.Position with { X = (t.Position.X + 6f) / 2f }, t.Position with { X = 6f }, world);
            case "MoveY": tw.MoveY(t, 6f, 1f); return (t.Position with { Y = (t.Position.Y + 6f) / 2f }, t.Position with { Y = 6f }, world);
            case "MoveZ": tw.MoveZ(t, 6f, 1f); return (t.Position with { Z = (t.Position.Z + 6f) / 2f }, t.Position with { Z = 6f }, world);
            case "MoveLocalX": tw.MoveLocalX(t, 6f, 1f); return (new Vector3(3f, 0, 0), new Vector3(6f, 0, 0), local);
            case "MoveLocalY": tw.MoveLocalY(t, 6f, 1f); return (new Vector3(0, 3f, 0), new Vector3(0, 6f, 0), local);
            case "MoveLocalZ": tw.MoveLocalZ(t, 6f, 1f); return (new Vector3(0, 0, 3f), new Vector3(0, 0, 6f), local);
            // Scale starts from one, not zero, so halfway is (2.5, 4.5, -0.5).
            case "Scale": tw.Scale(t, target, 1f); return ((Vector3.One + target) / 2f, target, () => t.LocalScale);
        }
        throw new ArgumentException(kind);
    }

    private static Vector3 WorldHalf(Transform t, Vector3 target) => (t.Position + target) / 2f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Transform_tweens_pass_their_middle_and_land_on_their_end(string kind)
    {
        var f = new TweenFixture();
        var parent = f.Make("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var t = f.Make("Child", parent).Transform;

        // Start has to come after the parent is placed and scaled, because it reads the child's
        // current position for its expectations.
        var (half, end, read) = Start(f.Tweens, kind, t);
        f.Step(0.5f);
        TweenFixture.Near(half, read());
        f.Step(0.5f);
        TweenFixture.Near(end, read());
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_to_other_tweens()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        // Both tweens write the same LocalPosition, so each must touch its own axis and keep what
        // the other wrote in that frame.
        f.Tweens.MoveLocalX(t, 2f, 1f);
        f.Tweens.MoveLocalY(t, 4f, 1f);
        f.Step(0.5f, 2);
        Assert.Equal(new Vector3(2f, 4f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Rotation_turns_by_slerp_to_the_given_angles()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        f.Tweens.RotateLocal(t, new Vector3(0f, 90f, 0f), 1f);
        f.Step(0.5f);
        Assert.Equal(45f, t.LocalEulerAngles.Y, 2);
        f.Step(0.5f);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 2);

        var parent = f.Make("Parent");
        // A turned parent makes world and local rotation differ, so Rotate has to allow for the 30
        // degrees to reach its world angles.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var child = f.Make("Child", parent).Transform;
        f.Tweens.Rotate(child, new Vector3(0f, 0f, 60f), 1f);
        f.Step(1f);
        var expected = MathX.Euler(0f, 0f, 60f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, child.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Alpha_colour_and_value_tweens_drive_their_targets()
    {
        var f = new TweenFixture();
        var target = new FakeFadeTarget(f.Make());
        var floats = new List<float>();
        Vector3 vector = default;
        f.Tweens.Alpha(target, 0f, 1f);
        f.Tweens.Color(target, new Color(1f, 0.5f, 0f, 0f), 1f);
        f.Tweens.Value(10f, 20f, 1f, floats.Add);
        f.Tweens.Value(Vector3.Zero, new Vector3(2, 4, 6), 1f, v => vector = v);

        f.Step(0.5f);
        Assert.Equal(0.5f, target.TweenAlpha, 5);
        // Colour runs on its four channels: black's opaque alpha of 1 falls to 0.5 on its way to
        // 0, as red rises to 0.5. The fake keeps TweenAlpha apart from TweenColor, so the two
        // tweens do not overwrite each other.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), target.TweenColor);
        Assert.Equal(new Vector3(1, 2, 3), vector);
        f.Step(0.5f);
        Assert.Equal(0f, target.TweenAlpha);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), target.TweenColor);
        // One call per advance, the last with the exact end; the starting value 10 is not
        // reported.
        Assert.Equal(new[] { 15f, 20f }, floats);
    }

    [Fact]
    public void Easing_shapes_the_path_and_an_authored_curve_decides_where_it_ends()
    {
        var f = new TweenFixture();
        var eased = f.Make().Transform;
        var punched = f.Make().Transform;
        f.Tweens.MoveLocalX(eased, 4f, 1f).SetEase(Ease.InQuad);
        // Rises to 1 at half time and returns to 0, so the tween peaks at its target and finishes
        // back where it began.
        var punch = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        f.Tweens.MoveLocalX(punched, 4f, 1f).SetEase(punch);

        f.Step(0.5f);
        // InQuad gives 0.25 at half time, and 0.25 * 4 = 1.
        Assert.Equal(1f, eased.LocalPosition.X, 5);
        Assert.Equal(4f, punched.LocalPosition.X, 5);
        f.Step(0.5f);
        Assert.Equal(4f, eased.LocalPosition.X);
        Assert.Equal(0f, punched.LocalPosition.X, 5);
    }

    [Fact]
    public void Bad_arguments_start_nothing_and_give_an_empty_handle()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        // The chained setter shows that an empty handle takes further calls without throwing and
        // keeps id 0.
        Assert.Equal(0, f.Tweens.Move(null, Vector3.One, 1f).SetPingPong().Id);
        Assert.Equal(0, f.Tweens.MoveX(t, float.NaN, 1f).Id);
        Assert.Equal(0, f.Tweens.Alpha(null, 1f, 1f).Id);
        Assert.Equal(0, f.Tweens.Count);

        // A broken duration or delay falls back to 0 rather than hanging the tween.
        bool done = false;
        f.Tweens.MoveLocalX(t, 1f, float.NaN).SetDelay(-3f).SetOnComplete(() => done = true);
        // Advancing by no time is enough only if both the NaN duration and the negative delay were
        // read as 0.
        f.Step(0f);
        Assert.True(done);
        Assert.Equal(1f, t.LocalPosition.X);
    }
}
