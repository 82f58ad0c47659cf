/*
 * Holds a box or a sphere as one value, built by two factories that fill the world axes which
 * ToLocal and Axis read. Bounds must branch on IsSphere, because Half stays zero for a sphere and
 * Radius stays zero for a box.
 */
using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>A collider's shape placed in the world: an oriented box or a sphere.</summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Center = center, Rotation = rotation, Half = Vector3.Abs(half) };
        // The rotation must be a unit quaternion, or ToLocal's dot products stop being true
        // distances.
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        IsSphere = true, Center = center, Rotation = Quaternion.Identity,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        Radius = MathF.Abs(radius),
    };

    public readonly Aabb Bounds
    {
        get
        {
            // A box sums its axes' absolute reach: half-sizes (1, 1, 1) turned 45° about Y extend
            // about 1.41 along X and Z.
            Vector3 e;
            if (IsSphere) e = new Vector3(Radius);
            else e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Aabb(Center - e, Center + e);
        }
    }

    /// <summary>A world point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Indices other than 0 and 1 give AxisZ.
    /// </summary>
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
