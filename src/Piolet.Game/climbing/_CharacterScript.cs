using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.climbing;

/// <summary>
/// The climber: a rag-doll of rigid bodies hanging by both arms from the axes' hand joints.
/// An impact frees every body and pushes each away from the point; a revive puts it together.
/// </summary>
public sealed class _CharacterScript : Script
{
    public bool shouldResetPosition;
    private static _CharacterScript s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _CharacterScript instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    public List<RigidBody> bodies = new();
    public CharacterJoint JOINT_P_A;
    public CharacterJoint JOINT_P_B;
    public RigidBody jointA;
    public RigidBody jointB;
    public Vector3 jointAPos, jointBPos;
    public List<Quaternion> bodiesRotation = new();
    public List<RigidBodyConstraints> constraints = new();
    public SceneObject fx_a, fx_b;

    // Room for the climber's colliders (about twenty): the list is first filled at a loss, in play.
    private readonly List<Collider> _colliders = new(64);
    private ClimberPose _pose;
    private bool _held = true; // hanging from the axes; an impact lets go until a revive

    /// <summary>Hanging from the axes: no impact since the scene start or the last revive.</summary>
    public bool IsHeld => _held;

    static _CharacterScript() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        bodies.Clear();
        Object.GetComponentsInChildren(bodies);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodiesRotation.Add(bodies[i].Transform.Rotation);
            constraints.Add(bodies[i].Constraints);
        }
        // Joined to the hands and hung in place now, before the first physics step or drawn frame.
        ConnectHands();
        _pose = ClimberPose.Build(Object, Object.FindDeep("BODY")?.GetComponent<RigidBody>(), JOINT_P_A, JOINT_P_B);
        _pose?.CentreUnderHands(Object);
        _pose?.Apply(Engine, _held);
    }

    private void ConnectHands()
    {
        var ac = Axe_Controller.instance;
        if (ac != null)
        {
            jointA = ac.JOINT_A;
            jointB = ac.JOINT_B;
        }
        if (JOINT_P_A != null) JOINT_P_A.ConnectedBody = jointA;
        if (JOINT_P_B != null) JOINT_P_B.ConnectedBody = jointB;
    }

    // After the frame's tweens and animations have moved the axes, so what is drawn holds together.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate() => _pose?.Apply(Engine, _held);

    protected override void Start()
    {
        ConnectHands();
        _pose?.Apply(Engine, _held);
        Camera_Script.instance?.player = Object.FindDeep("Head");
    }

    public void ImpactForce(Vector3 direction, float force)
    {
        shouldResetPosition = true;
        _held = false;
        if (jointA != null) { jointAPos = jointA.Transform.LocalPosition; jointA.IsKinematic = false; }
        if (jointB != null) { jointBPos = jointB.Transform.LocalPosition; jointB.IsKinematic = false; }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.Constraints = RigidBodyConstraints.None;
            var push = direction == Vector3.Zero ? Vector3.Zero : b.Transform.Position - direction;
            b.AddForce(push * force, ForceMode.Impulse);
        }
        SetTriggers(false);
    }

    public void ResetPosition()
    {
        if (jointA != null)
        {
            jointA.IsKinematic = true;
            jointA.Transform.LocalPosition = jointAPos;
            jointA.Transform.LocalRotation = Quaternion.Identity;
        }
        if (jointB != null)
        {
            jointB.IsKinematic = true;
            jointB.Transform.LocalPosition = jointBPos;
            jointB.Transform.LocalRotation = Quaternion.Identity;
        }
        SetTriggers(true);
        _held = true;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.Velocity = Vector3.Zero;
            b.Transform.Rotation = bodiesRotation[i];
            b.Constraints = constraints[i];
        }
    }

    private void SetTriggers(bool trigger)
    {
        _colliders.Clear();
        Object.GetComponentsInChildren(_colliders);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].IsTrigger = trigger;
    }

    public void EnableFX()
    {
        fx_a?.SetActive(true);
        fx_b?.SetActive(true);
    }

    public void DisableFX()
    {
        fx_a?.SetActive(false);
        fx_b?.SetActive(false);
    }
}
