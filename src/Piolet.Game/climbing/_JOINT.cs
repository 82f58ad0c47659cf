using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.climbing;

/// <summary>Makes a rigid body follow a point, so it can serve as a moving anchor for a joint.</summary>
public sealed class _JOINT : Script
{
    public Transform joint_point;
    public RigidBody rb;

    protected override void Awake() => rb = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (rb == null || joint_point == null) return;
        rb.MovePosition(joint_point.Position);
        rb.MoveRotation(joint_point.Rotation);
    }
}
