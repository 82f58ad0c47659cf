using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// The corners a placed shape is drawn with, the same on every path (vertex batch, merged still
/// meshes, meshes placed by the GPU). Spheres under a metre across (the climbers' joints and
/// heads, gum blobs, studs: 20 to 60 px on screen) get 12 x 8 quads instead of 18 x 12, 384
/// corners instead of 864, and their outline stays within 3.4 % of the radius of round (a pixel
/// or two). On a software rasteriser every triangle costs about 0.1 µs to set up whether it
/// shows or not, and a fine sphere is 432 of them against a block's 12. Larger ones, planets
/// and moons, keep the fine sphere.
/// </summary>
internal static class ShapeDetail
{
    public const float SmallSphereSize = 1f;

    private static MeshGeometry s_smallSphere;

    /// <summary>The coarse sphere used below <see cref="SmallSphereSize"/>.</summary>
    public static MeshGeometry SmallSphere => s_smallSphere ??= MeshShapes.Sphere(12, 8);

    public static bool IsSmallSphere(MeshKind kind, in Matrix4x4 m) => kind == MeshKind.Sphere && Size(m) < SmallSphereSize;

    public static MeshGeometry For(MeshKind kind, in Matrix4x4 m) => IsSmallSphere(kind, m) ? SmallSphere : MeshGeometry.For(kind);

    /// <summary>The largest extent of a placed unit shape: the length of its longest axis.</summary>
    public static float Size(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
