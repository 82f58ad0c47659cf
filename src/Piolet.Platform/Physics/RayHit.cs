using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>What a ray met first: the collider, its object and tag, where, how far and facing which way.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, float distance, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    public Collider Collider { get; }
    public SceneObject? Object => Collider?.Object;

    /// <summary>The surface tag the axes read; "Untagged" when nothing was hit.</summary>
    public string Tag => Collider?.Object?.Tag ?? "Untagged";

    public Vector3 Point { get; }
    public float Distance { get; }

    /// <summary>Outward surface normal at the point; against the ray when it started inside.</summary>
    public Vector3 Normal { get; }

    public override string ToString() =>
        Collider == null ? "no hit" : $"{Object?.Name} ({Tag}) at {Point}, {Distance:0.###} away";
}
