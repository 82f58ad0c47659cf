using System.Numerics;
using Piolet.Game.opponents;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>One of the racer's axes, as the race scene wires it.</summary>
public sealed class RacerAxeParts
{
    public SceneObject Axe;       // moved by the swing tweens; also the planner's survey origin
    public Animator Animator;
    public AI_Axe_Script Resolver;
    public RigidBody Hand;
    public Transform SkinMount;   // the axe look goes here
}

/// <summary>
/// The racer's two axes: the player's rig without its aim, glow and pickup trigger. The ray
/// starts at the axe's own origin, so the heights the planner surveys from the axe are the
/// heights its strikes test.
/// </summary>
public static class RacerRig
{
    public static RacerAxeParts Build(SceneObject root, bool right, float y)
    {
        var axe = Shapes.Empty(root, right ? "AXE_RIGHT" : "AXE_LEFT",
            new Vector3(right ? AxeRig.HalfSpacing : -AxeRig.HalfSpacing, y, -AxeRig.SwingRest.Z));
        var swing = Shapes.Empty(axe, "AXE_1", AxeRig.SwingRest);
        swing.Transform.LocalEulerAngles = new Vector3(AxeRig.RestTilt, 0f, 0f);
        var mount = Shapes.Empty(swing, "SKIN", Vector3.Zero);
        mount.Transform.LocalEulerAngles = new Vector3(0f, right ? -40f : 40f, 0f);
        var ray = Shapes.Empty(axe, "RAY", Vector3.Zero);

        var hit = Effects.Burst(swing, "Hit_Particles", AxeRig.PickTip, Palette.Dust, 10, 3f, 0.09f, 0.5f).Object;
        hit.SetActive(false);

        var hand = Shapes.Empty(swing, right ? "JOINT_A" : "JOINT_B", new Vector3(0f, 0.05f, 0f));
        var rb = hand.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.Mass = 0.5f;

        var animator = swing.AddComponent<Animator>();
        Clips(animator);
        var resolver = swing.AddComponent<AI_Axe_Script>();
        resolver.axe_pos = right ? "RIGHT" : "LEFT";
        resolver.raycast_point = ray.Transform;
        resolver.Hit_Particles = hit;
        return new RacerAxeParts { Axe = axe, Animator = animator, Resolver = resolver, Hand = rb, SkinMount = mount.Transform };
    }

    /// <summary>
    /// "HIT" bites at 0.12 s: the planner may tap again 0.2 s after a tap, and a second tap
    /// restarts the clip, so the bite must land before then or the racer would never strike.
    /// </summary>
    private static void Clips(Animator animator)
    {
        var rest = AxeRig.SwingRest;
        var hit = new AnimationClip("HIT", 0.2f)
            .Euler("", (0f, new Vector3(-30f, 0, 0)), (0.07f, new Vector3(-55f, 0, 0)), (0.12f, new Vector3(12f, 0, 0)), (0.2f, new Vector3(6f, 0, 0)))
            .Position("", (0f, rest), (0.07f, rest + new Vector3(0, 0.04f, -0.08f)), (0.12f, rest + new Vector3(0, 0, 0.08f)),
                (0.2f, rest + new Vector3(0, 0, 0.06f)))
            .Event(0.12f, "HIT");
        var climb = new AnimationClip("CLIMB", 0.15f)
            .Euler("", (0f, new Vector3(6f, 0, 0)), (0.15f, new Vector3(-30f, 0, 0)))
            .Position("", (0f, rest + new Vector3(0, 0, 0.06f)), (0.15f, rest));
        var idle = new AnimationClip("IDLE", 0.1f).Euler("", (0f, new Vector3(-30f, 0, 0)));
        animator.AddState("IDLE", idle);
        animator.AddState("HIT", hit);
        animator.AddState("CLIMB", climb);
        animator.DefaultState = "IDLE";
    }
}
