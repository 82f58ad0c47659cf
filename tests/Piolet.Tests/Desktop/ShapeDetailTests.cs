using System.Numerics;
using Piolet.Desktop.Rendering;
using Piolet.Platform.Rendering;
using Piolet.Tests.Rendering;

namespace Piolet.Tests.Desktop;

/// <summary>Round shapes get as few corners as keep their outline within half a pixel of round, never more than before.</summary>
public class ShapeDetailTests
{
    private const int Height = 960;

    [Theory]
    //          kind              width  depth
    [InlineData(MeshKind.Sphere, 0.08f, 9f)]   // a few pixels: the coarsest
    [InlineData(MeshKind.Sphere, 0.3f, 9f)]    // a climber's joint
    [InlineData(MeshKind.Sphere, 0.3f, 3f)]
    [InlineData(MeshKind.Sphere, 0.9f, 2f)]    // close enough for the small sphere's finest
    [InlineData(MeshKind.Sphere, 6f, 30f)]     // a planet
    [InlineData(MeshKind.Sphere, 6f, 4f)]
    [InlineData(MeshKind.Cylinder, 0.1f, 9f)]  // a limb
    [InlineData(MeshKind.Cylinder, 2f, 3f)]
    [InlineData(MeshKind.Cone, 0.25f, 9f)]     // a spike
    [InlineData(MeshKind.Cone, 3f, 2f)]
    public void The_outline_stays_within_half_a_pixel_with_the_fewest_sides_up_to_the_old_detail(MeshKind kind, float width, float depth)
    {
        var scene = new RenderTestScene(new Vector3(0f, 2f, -depth));
        var view = ShapeView.Of(scene.Camera, Height);
        var at = new Vector3(0.4f, 2.3f, 0f);
        // Stretched along the axis the round section does not lie in: only the round part counts.
        var m = Matrix4x4.CreateScale(width, kind == MeshKind.Sphere ? width : 2.5f * width, width) * Matrix4x4.CreateTranslation(at);

        // The view's sizes are the camera's: measured on the projected picture.
        float aspect = 9f / 16f;
        var top = scene.Camera.WorldToViewport(at + new Vector3(0f, 0.5f, 0f), aspect);
        var bottom = scene.Camera.WorldToViewport(at - new Vector3(0f, 0.5f, 0f), aspect);
        Assert.Equal((top.Y - bottom.Y) * Height, view.Pixels(1f, at), 0.01f * view.Pixels(1f, at));

        float radiusPx = view.Pixels(0.5f * width, at);
        int sides = SidesOf(ShapeDetail.For(kind, m, view));
        int before = SidesOf(ShapeDetail.For(kind, m, ShapeView.Unknown));
        Assert.Equal(kind == MeshKind.Sphere ? (width < ShapeDetail.SmallSphereSize ? 12 : 18) : 16, before);
        Assert.True(sides <= before, $"{sides} sides, more than the {before} drawn before");
        if (sides < before)
            Assert.True(Stray(radiusPx, sides) <= ShapeDetail.OutlineTolerance, $"{sides} sides stray {Stray(radiusPx, sides):0.00} px from round on a {radiusPx:0.0} px radius");
        if (sides > 6)
            Assert.True(Stray(radiusPx, sides - 2) > ShapeDetail.OutlineTolerance, $"{sides - 2} sides would have done for a {radiusPx:0.0} px radius");
    }

    [Fact]
    public void Behind_or_at_the_eye_and_without_a_view_shapes_keep_their_finest_corners()
    {
        var scene = new RenderTestScene(new Vector3(0f, 0f, -5f));
        var view = ShapeView.Of(scene.Camera, Height);
        var behind = Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(0f, 0f, -8f);
        Assert.Equal(12, SidesOf(ShapeDetail.For(MeshKind.Sphere, behind, view)));
        Assert.Same(MeshGeometry.For(MeshKind.Cylinder), ShapeDetail.For(MeshKind.Cylinder, behind, view));
        Assert.Same(MeshGeometry.For(MeshKind.Box), ShapeDetail.For(MeshKind.Box, Matrix4x4.Identity, view));
        Assert.False(new ShapeView(Vector3.Zero, Vector3.UnitZ, float.NaN, 0.3f).Known);
    }

    private static float Stray(float radiusPx, int sides) => radiusPx * (1f - MathF.Cos(MathF.PI / sides));

    /// <summary>Sides round the Y axis: the distinct directions of the corners off the axis.</summary>
    private static int SidesOf(MeshGeometry g)
    {
        var angles = new HashSet<int>();
        foreach (var p in g.Positions)
            if (p.X * p.X + p.Z * p.Z > 1e-6f)
                angles.Add((int)MathF.Round(MathF.Atan2(p.Z, p.X) * 1000f));
        return angles.Count;
    }
}
