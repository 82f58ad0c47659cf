using System.Numerics;
using Piolet.Platform;

namespace Piolet.Tests.Core;

[Collection("engine")]
public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 120, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Euler_rotates_about_the_expected_axes()
    {
        // 90 degrees about Y turns +Z towards +X; about X turns +Z towards -Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.Euler(90, 0, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 0, 90)));
    }

    [Fact]
    public void Parenting_with_and_without_keeping_world_placement()
    {
        new Engine(new EngineOptions());
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 0);
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        AssertNear(new Vector3(1, 1, 0), kept.Transform.Position);
        AssertNear(Vector3.One, kept.Transform.LossyScale);

        var local = new SceneObject("local");
        local.Transform.LocalPosition = new Vector3(1, 0, 0);
        local.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertNear(new Vector3(10, 2, 0), local.Transform.Position); // scaled by 2, turned 90 degrees

        local.Transform.Position = new Vector3(0, 0, 5);
        AssertNear(new Vector3(0, 0, 5), local.Transform.Position);
        Assert.Same(local.Transform, parent.Transform.Find("local"));
    }

    [Fact]
    public void Activity_follows_the_hierarchy()
    {
        new Engine(new EngineOptions());
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        a.SetActive(false);
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        Assert.Null(Engine.Current.Find("b"));
        Assert.NotNull(a.Find("b")); // children are found by name even when inactive
        a.SetActive(true);
        Assert.Same(b, Engine.Current.Find("b"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
