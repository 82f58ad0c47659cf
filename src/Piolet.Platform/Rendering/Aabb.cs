using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>An axis-aligned box in world space, as a centre and half-sizes.</summary>
public readonly struct Aabb
{
    public readonly Vector3 Center;
    public readonly Vector3 Extents;

    public Aabb(Vector3 center, Vector3 extents)
    {
        Center = center;
        Extents = Vector3.Abs(extents);
    }

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// The world box around a unit shape (every mesh kind fits inside the cube from -0.5 to 0.5)
    /// placed by a row-vector matrix: each world half-size sums the absolute matrix column.
    /// </summary>
    public static Aabb OfUnitShape(in Matrix4x4 m)
    {
        var c = new Vector3(m.M41, m.M42, m.M43);
        var e = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) * 0.5f;
        return new Aabb(c, e);
    }

    public override string ToString() => $"Aabb(centre {Center}, half {Extents})";
}
