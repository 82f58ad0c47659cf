using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

public class MeshShapesTests
{
    public static TheoryData<MeshKind> Kinds => new() { MeshKind.Box, MeshKind.Sphere, MeshKind.Cylinder, MeshKind.Cone, MeshKind.Quad };

    /// <summary>
    /// OpenGL keeps counter-clockwise triangles. Seen through the camera's own matrices, every
    /// triangle facing the camera must turn counter-clockwise on screen and every one facing
    /// away clockwise, or shapes would show their insides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Faces_towards_the_camera_wind_counter_clockwise_on_screen(MeshKind kind)
    {
        var g = MeshGeometry.For(kind);
        var vp = Camera.Perspective(60f, 1f, 0.1f, 100f);
        // Look at the shape from several sides by turning it in front of a camera at the origin.
        var turns = new[] { Vector3.Zero, new Vector3(30f, 40f, 0f), new Vector3(-70f, 160f, 20f), new Vector3(180f, 0f, 0f) };
        int front = 0, back = 0;
        foreach (var euler in turns)
        {
            var model = Matrix4x4.CreateFromQuaternion(Piolet.Platform.MathX.Euler(euler)) * Matrix4x4.CreateTranslation(0f, 0f, 4f);
            for (int q = 0; q < g.VertexCount; q += 4)
            {
                foreach (var (a, b, c) in new[] { (q, q + 1, q + 2), (q, q + 2, q + 3) })
                {
                    var wa = Vector3.Transform(g.Positions[a], model);
                    var wb = Vector3.Transform(g.Positions[b], model);
                    var wc = Vector3.Transform(g.Positions[c], model);
                    float area = ScreenArea(wa, wb, wc, vp);
                    if (MathF.Abs(area) < 1e-7f) continue; // a repeated corner
                    // The flat face's own normal, turned to the outside the corner normals point to.
                    var outward = Vector3.TransformNormal(g.Normals[a] + g.Normals[b] + g.Normals[c], model);
                    var face = Vector3.Normalize(Vector3.Cross(wb - wa, wc - wa));
                    if (Vector3.Dot(face, outward) < 0f) face = -face;
                    var centroid = (wa + wb + wc) / 3f;
                    float facing = Vector3.Dot(face, Vector3.Normalize(-centroid));
                    if (MathF.Abs(facing) < 1e-3f) continue; // edge-on
                    if (facing > 0f) { Assert.True(area > 0f, $"{kind} triangle {a} faces the camera but winds clockwise"); front++; }
                    else { Assert.True(area < 0f, $"{kind} triangle {a} faces away but winds counter-clockwise"); back++; }
                }
            }
        }
        Assert.True(front > 0);
        if (kind != MeshKind.Quad) Assert.True(back > 0);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shapes_fit_the_unit_cube_and_normals_point_out(MeshKind kind)
    {
        var g = MeshGeometry.For(kind);
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = g.Positions[i];
            var n = g.Normals[i];
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{kind} corner {p} leaves the unit cube");
            Assert.Equal(1f, n.Length(), 3);
            // Convex shapes centred on the origin: an outward normal never points back at the centre.
            if (kind != MeshKind.Quad) Assert.True(Vector3.Dot(n, p) > -1e-4f, $"{kind} normal {n} at {p} points inwards");
        }
    }

    private static float ScreenArea(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 proj)
    {
        var pa = Ndc(a, proj);
        var pb = Ndc(b, proj);
        var pc = Ndc(c, proj);
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
    }

    private static Vector2 Ndc(Vector3 p, Matrix4x4 proj)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), proj);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
