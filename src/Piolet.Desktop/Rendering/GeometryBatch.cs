using System.Numerics;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Feeds unit shapes into raylib's vertex batch, placed in world space on the CPU, with the
/// colour, normal and material mode on every vertex. Everything drawn between two flushes is one
/// draw call, whatever its material: a few hundred blocks cost about what raylib's own cubes do.
/// </summary>
internal static class GeometryBatch
{
    /// <summary>Vertex mode read by the scene shader (texture coordinate Y).</summary>
    public const float ModeLit = 0f, ModeSelfLit = 1f, ModeUnlit = 2f;

    // One shape placed in world space, reused: emitting allocates nothing.
    private static Vector3[] s_positions = new Vector3[64], s_normals = new Vector3[64];

    public static void Emit(MeshGeometry g, in Matrix4x4 m, PColor color, float packedEmission, float mode)
    {
        int count = g.VertexCount;
        if (s_positions.Length < count) { s_positions = new Vector3[count]; s_normals = new Vector3[count]; }
        if (!Place(g, m, s_positions, s_normals)) return;
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(PColor.ToByte(color.R), PColor.ToByte(color.G), PColor.ToByte(color.B), PColor.ToByte(color.A));
        Rlgl.TexCoord2f(packedEmission, mode);
        for (int i = 0; i < count; i++)
        {
            var n = s_normals[i];
            Rlgl.Normal3f(n.X, n.Y, n.Z);
            var p = s_positions[i];
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The corners of a unit shape in world space, quad by quad, wound counter-clockwise from
    /// outside; false when the transform flattens it to nothing (or is not a number).
    /// </summary>
    public static bool Place(MeshGeometry g, in Matrix4x4 m, Span<Vector3> positions, Span<Vector3> normals)
    {
        // Normals go through the cofactors of the 3×3 part (the inverse transpose up to scale),
        // so squashed blocks and stretched spikes keep their faces lit right.
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var nx = Vector3.Cross(b, c);
        var ny = Vector3.Cross(c, a);
        var nz = Vector3.Cross(a, b);
        float det = Vector3.Dot(a, nx);
        if (!(MathF.Abs(det) > 1e-12f)) return false;
        bool mirrored = det < 0f;
        if (mirrored) { nx = -nx; ny = -ny; nz = -nz; }

        var src = g.Positions;
        var srcNormals = g.Normals;
        for (int q = 0; q < src.Length; q += 4)
        {
            for (int k = 0; k < 4; k++)
            {
                // A mirroring transform turns the winding over; walk the corners backwards to undo it.
                int i = q + (mirrored ? (4 - k) & 3 : k);
                var n = srcNormals[i];
                normals[q + k] = n.X * nx + n.Y * ny + n.Z * nz;
                positions[q + k] = Vector3.Transform(src[i], m);
            }
        }
        return true;
    }

    /// <summary>The determinant of a placement's 3×3 part: negative when it mirrors, about zero when it flattens.</summary>
    public static float Determinant(in Matrix4x4 m) =>
        Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33)));

    /// <summary>One square with corners given counter-clockwise as seen by the camera.</summary>
    public static void EmitQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, PColor color, float mode)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(PColor.ToByte(color.R), PColor.ToByte(color.G), PColor.ToByte(color.B), PColor.ToByte(color.A));
        Rlgl.TexCoord2f(0f, mode);
        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
    }

    /// <summary>An emission colour as one float the shader unpacks (24 bits fit a float exactly).</summary>
    public static float PackEmission(PColor e)
    {
        int r = PColor.ToByte(e.R), g = PColor.ToByte(e.G), b = PColor.ToByte(e.B);
        return (r << 16) | (g << 8) | b;
    }
}
