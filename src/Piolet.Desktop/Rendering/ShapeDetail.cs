using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// The corners a placed round shape is drawn with, the same on every path (vertex batch, merged
/// still meshes, meshes placed by the GPU): as few as keep its outline within half a pixel of
/// round where it shows. A circle drawn with s sides strays r·(1 − cos(π/s)) from round, so a
/// ball 6 px across needs 6 sides and one 13 px across 8, where the 12 × 8 sphere has 168
/// triangles against the 8 × 5 sphere's 64. On a software rasteriser each triangle costs about
/// 0.15 µs on the drawing thread (facing ones more than those culled), and a level shows
/// thousands of such small balls, spikes and sticks: the climbers' joints, gum blobs, studs.
/// Nothing gets more corners than before: spheres under a metre across at most 12 × 8 (within
/// 3.4 % of round), larger ones (planets, moons) 18 × 12, cylinders and cones 16 sides.
/// </summary>
internal static class ShapeDetail
{
    public const float SmallSphereSize = 1f;

    /// <summary>How far an outline may stray from round, in pixels.</summary>
    public const float OutlineTolerance = 0.5f;

    // Sides round a shape; spheres take two thirds as many rings.
    private static readonly int[] s_sides = { 6, 8, 10, 12, 14, 16, 18 };
    private static readonly float[] s_largestRadius = LargestRadii();
    // The finest each shape had before: small spheres 12 sides, large ones 18, cylinders and cones 16.
    private static readonly int s_smallSphereFinest = Array.IndexOf(s_sides, 12), s_sphereFinest = Array.IndexOf(s_sides, 18), s_roundFinest = Array.IndexOf(s_sides, 16);

    private static readonly MeshGeometry[] s_spheres = new MeshGeometry[s_sides.Length];
    private static readonly MeshGeometry[] s_cylinders = new MeshGeometry[s_sides.Length];
    private static readonly MeshGeometry[] s_cones = new MeshGeometry[s_sides.Length];

    /// <summary>Detail levels a round shape can take.</summary>
    public static int Levels => s_sides.Length;

    /// <summary>The finest detail level a round shape takes, or -1 for shapes with flat sides only.</summary>
    public static int FinestLevel(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => s_sphereFinest,
        MeshKind.Cylinder or MeshKind.Cone => s_roundFinest,
        _ => -1,
    };

    /// <summary>The corners of a placed unit shape seen through <paramref name="view"/>.</summary>
    public static MeshGeometry For(MeshKind kind, in Matrix4x4 m, in ShapeView view)
    {
        int level = Level(kind, m, view);
        return level < 0 ? MeshGeometry.For(kind) : Round(kind, level);
    }

    /// <summary>The detail level of a round shape (an index below <see cref="Levels"/>), or -1 for shapes with flat sides only.</summary>
    public static int Level(MeshKind kind, in Matrix4x4 m, in ShapeView view)
    {
        int finest;
        float radius;
        switch (kind)
        {
            case MeshKind.Sphere:
                float size = Size(m);
                finest = size < SmallSphereSize ? s_smallSphereFinest : s_sphereFinest;
                radius = 0.5f * size;
                break;
            case MeshKind.Cylinder:
            case MeshKind.Cone:
                finest = s_roundFinest;
                radius = 0.5f * MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
                break;
            default:
                return -1;
        }
        float pixels = view.Pixels(radius, m.Translation);
        for (int i = 0; i < finest; i++)
            if (pixels <= s_largestRadius[i]) return i;
        return finest;
    }

    /// <summary>A round unit shape at a detail level.</summary>
    public static MeshGeometry Round(MeshKind kind, int level)
    {
        level = Math.Clamp(level, 0, s_sides.Length - 1);
        int sides = s_sides[level];
        return kind switch
        {
            MeshKind.Sphere => s_spheres[level] ??= sides == 18 ? MeshGeometry.For(MeshKind.Sphere) : MeshShapes.Sphere(sides, (sides * 2 + 1) / 3),
            MeshKind.Cylinder => s_cylinders[level] ??= sides == 16 ? MeshGeometry.For(MeshKind.Cylinder) : MeshShapes.Cylinder(sides),
            MeshKind.Cone => s_cones[level] ??= sides == 16 ? MeshGeometry.For(MeshKind.Cone) : MeshShapes.Cone(sides),
            _ => MeshGeometry.For(kind),
        };
    }

    /// <summary>The largest extent of a placed unit shape: the length of its longest axis.</summary>
    public static float Size(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static float[] LargestRadii()
    {
        var r = new float[s_sides.Length];
        for (int i = 0; i < r.Length; i++) r[i] = OutlineTolerance / (1f - MathF.Cos(MathF.PI / s_sides[i]));
        return r;
    }
}
