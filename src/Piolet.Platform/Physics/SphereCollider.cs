/*
 * Turns a local centre and radius into the world-space sphere that the shape tests read; the
 * setters refuse bad values, keeping the old one, and mark the collider dirty only after storing a
 * good one.
 */
using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>A sphere in the object's local space; its radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathX.IsFinite(value)) { Log.Warning($"SphereCollider on '{Object?.Name}': centre {value} is not a number; kept {_center}."); return; }
            _center = value;
            MarkDirty();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // NaN compares false with everything, so the sign test alone would let it through.
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"SphereCollider on '{Object?.Name}': radius {value} must be a number of zero or more; kept {_radius}.");
                return;
            }
            _radius = value;
            MarkDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // A mirrored axis has negative scale; without Abs, radius 0.5 at scale (1, -3, 2) would
        // give 1 instead of 1.5.
        var s = Vector3.Abs(t.LossyScale);
        return WorldShape.Sphere(t.TransformPoint(_center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    /// <summary>
    /// Takes the sphere's world centre, with the local offset already applied; rotation cannot
    /// change a sphere, and the radius keeps the scale held in Shape.
    /// </summary>
    internal override WorldShape ShapeAt(Vector3 center, Quaternion rotation) => WorldShape.Sphere(center, Shape.Radius);
}
