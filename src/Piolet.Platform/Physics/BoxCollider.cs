using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>A box in the object's local space, scaled and rotated with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathX.IsFinite(value)) { Log.Warning($"BoxCollider on '{Object?.Name}': centre {value} is not a number; kept {_center}."); return; }
            _center = value;
            MarkDirty();
        }
    }

    /// <summary>Full edge lengths in local space; negative lengths count as positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!MathX.IsFinite(value)) { Log.Warning($"BoxCollider on '{Object?.Name}': size {value} is not a number; kept {_size}."); return; }
            _size = Vector3.Abs(value);
            MarkDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * t.LossyScale * 0.5f);
    }

    internal override WorldShape ShapeAt(Vector3 center, Quaternion rotation) =>
        WorldShape.Box(center, rotation, Shape.Half);
}
