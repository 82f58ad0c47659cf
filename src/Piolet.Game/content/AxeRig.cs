using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>One axe of the player's pair, as the scene wires it.</summary>
public sealed class AxeParts
{
    public SceneObject Axe;          // moved by the climb tweens
    public SceneObject Swing;        // "AXE_1": animated, carries the resolver
    public Animator Animator;
    public Axe_Script Resolver;
    public RigidBody Hand;           // the climber's hand anchor
    public SceneObject Indicator;    // perfect-window glow
    public Transform StrikePoint;    // carries the trail effect
    public SceneObject StickPoint;   // aim marker on the wall
}

/// <summary>
/// The two axes: wooden handles, steel heads with a pick towards the cliff, the strike and
/// swing animations with their resolver events, the aim markers and the hand anchors.
/// </summary>
public static class AxeRig
{
    public const float HalfSpacing = 0.55f;
    public const float HandleLength = 1.15f;
    public static readonly Vector3 PickTip = new(0f, HandleLength, 0.5f);
    public const float RestTilt = -30f;

    /// <summary>
    /// Where the swinging part sits inside the axe: the grip hangs below so that, in the rest
    /// pose, the head is at the axe's origin. The axe grows and shakes around that origin, so a
    /// growing axe keeps its pick where the player aimed it instead of lifting it.
    /// </summary>
    public static readonly Vector3 SwingRest = new(0f, -HandleLength * MathF.Cos(-RestTilt * MathX.Deg2Rad),
        HandleLength * MathF.Sin(-RestTilt * MathX.Deg2Rad));

    /// <summary>Builds an axe under the rig root at a local height.</summary>
    public static AxeParts Build(SceneObject root, bool right, float y)
    {
        string side = right ? "RIGHT" : "LEFT";
        // Set back towards the viewer by the swing's offset, so the grip hangs where it always did.
        var axe = Shapes.Empty(root, right ? "AXE_RIGHT" : "AXE_LEFT", new Vector3(right ? HalfSpacing : -HalfSpacing, y, -SwingRest.Z));
        axe.AddComponent<AxeGripDepth>().gripDepth = SwingRest.Z;
        var swing = Shapes.Empty(axe, "AXE_1", SwingRest);
        swing.Transform.LocalEulerAngles = new Vector3(RestTilt, 0f, 0f);

        // The look itself is put on by the axe shop.
        var model = Shapes.Empty(swing, "MODEL", Vector3.Zero);
        // Turned a little inwards so the head reads in profile from behind the climber.
        model.Transform.LocalEulerAngles = new Vector3(0f, right ? -40f : 40f, 0f);
        // What level objects feel of the axe (gems, nails, bubbles): a trigger round the head.
        Shapes.Area(swing, "AXE", new Vector3(0f, HandleLength, 0.1f), new Vector3(0.3f, 0.3f, 0.6f), SurfaceTags.Axe, trigger: true);

        Shapes.Empty(swing, "JOINT_POINT", Vector3.Zero);
        // The ray starts at the pick's resting height on the axe itself, not on the swinging
        // part: the strike's slam carries the pick into the wall, and a ray starting there would
        // pass behind jump pads and gum.
        var ray = Shapes.Empty(axe, "RAY", new Vector3(0f, 0.1f, 0f));

        var hit = Effects.Burst(swing, "Hit_Particles", PickTip, Palette.Dust, 10, 3f, 0.09f, 0.5f).Object;
        var dirt = Effects.Burst(swing, "Dirt_Particles", PickTip, Palette.Spark, 14, 4f, 0.07f, 0.4f, ParticleDrawHint.Billboard, 0.5f).Object;
        var point = Effects.Trail(swing, right ? "POINT_RIGHT" : "POINT_LEFT", PickTip);

        // The hand anchor: kinematic, so it rides with the axe until a lost run lets it drop.
        var hand = Shapes.Empty(swing, right ? "JOINT_A" : "JOINT_B", new Vector3(0f, 0.05f, 0f));
        var rb = hand.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = true;
        rb.Mass = 0.5f;
        var handCollider = hand.AddComponent<SphereCollider>();
        handCollider.Radius = 0.06f;
        handCollider.IsTrigger = true;

        // The perfect-window glow behind the head; its scale is driven by the controller.
        var glow = Shapes.Empty(swing, right ? "perfect_A" : "perfect_B", new Vector3(0f, HandleLength, 0.18f));
        glow.Transform.LocalScale = Vector3.Zero;
        var disc = Shapes.Mesh(glow, "Glow", MeshKind.Sphere, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.002f), Palette.PerfectGlow);
        disc.GetComponent<MeshRenderer>().Alpha = 0.55f;

        // Aim marker on the wall face, following the pick.
        var stick = Shapes.Empty(root.Parent ?? root, "Stick_Point_" + side, new Vector3(0f, 0f, 0.47f));
        var mark = Shapes.Mesh(stick, "Mark", MeshKind.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.02f), Palette.Aim);
        mark.GetComponent<MeshRenderer>().Alpha = 0.8f;
        stick.AddComponent<Aim_Helper>().follow_point = ray.Transform;
        stick.SetActive(false);

        var animator = swing.AddComponent<Animator>();
        Clips(animator);
        var resolver = swing.AddComponent<Axe_Script>();
        resolver.axe_pos = side;
        resolver.raycast_point = ray.Transform;
        resolver.Hit_Particles = hit;
        resolver.Dirt_Particles = dirt;
        resolver.Stick_Point = stick;
        hit.SetActive(false);
        dirt.SetActive(false);

        return new AxeParts
        {
            Axe = axe, Swing = swing, Animator = animator, Resolver = resolver, Hand = rb,
            Indicator = glow, StrikePoint = point.Transform, StickPoint = stick,
        };
    }

    /// <summary>
    /// "HIT": wind up, slam into the wall (the resolver's hooks fire in order), hold the bite.
    /// "CLIMB": lean back off the wall for the swing. "AXE_HIT_HARD": a big blow on a finish rock.
    /// </summary>
    private static void Clips(Animator animator)
    {
        // When the bite lands is a balance of two rules. A miss during fever shrinks the axes
        // and clears big axes 0.3 s after the tap, so the strike under way must bite before
        // that or a fever strike on spikes would kill. A jump's leading axe strikes 0.3 s after
        // take-off while the trailing axe lands at 0.6 s, so a late bite lets it land. At 0.27 s
        // the fever strike is safe by two frames and the trailing axe is a few centimetres
        // short of its landing when the leading one bites. The wind-up carries the time; the
        // slam itself is quick.
        var hit = new AnimationClip(AxeAnimation.Hit, 0.34f)
            .Euler("", (0f, new Vector3(-30f, 0, 0)), (0.18f, new Vector3(-58f, 0, 0)), (0.27f, new Vector3(12f, 0, 0)), (0.34f, new Vector3(6f, 0, 0)))
            .Position("", (0f, SwingRest), (0.18f, SwingRest + new Vector3(0, 0.04f, -0.08f)), (0.27f, SwingRest + new Vector3(0, 0, 0.08f)),
                (0.34f, SwingRest + new Vector3(0, 0, 0.06f)))
            .Event(0f, AxeAnimation.IsHittingEvent)
            .Event(0.27f, AxeAnimation.HitEvent)
            .Event(0.31f, AxeAnimation.IsNotHittingEvent);
        var climb = new AnimationClip(AxeAnimation.Climb, 0.15f)
            .Euler("", (0f, new Vector3(6f, 0, 0)), (0.15f, new Vector3(-30f, 0, 0)))
            .Position("", (0f, SwingRest + new Vector3(0, 0, 0.06f)), (0.15f, SwingRest));
        var hard = new AnimationClip(AxeAnimation.HitHard, 0.26f)
            .Euler("", (0f, new Vector3(6f, 0, 0)), (0.08f, new Vector3(-60f, 0, 0)), (0.14f, new Vector3(18f, 0, 0)), (0.26f, new Vector3(6f, 0, 0)))
            .Event(0.14f, AxeAnimation.HitTheRockEvent);
        var idle = new AnimationClip(AxeAnimation.Idle, 0.1f).Euler("", (0f, new Vector3(-30f, 0, 0)));
        animator.AddState(AxeAnimation.Idle, idle);
        animator.AddState(AxeAnimation.Hit, hit);
        animator.AddState(AxeAnimation.Climb, climb);
        animator.AddState(AxeAnimation.HitHard, hard);
        animator.DefaultState = AxeAnimation.Idle;
    }
}
