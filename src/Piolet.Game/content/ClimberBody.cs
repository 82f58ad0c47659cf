using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>The colours of one climber body.</summary>
public sealed record ClimberLook(Material Jacket, Material JacketDark, Material Trousers, Material Helmet, Material Pack);

/// <summary>
/// The climber's rag-doll: head, torso, two-part arms reaching up to the axes' hand anchors,
/// two-part legs. The root sits between the hands; every limb is a rigid body with a
/// trigger collider tagged "Player", held together by character joints.
/// </summary>
public static class ClimberBody
{
    public static readonly ClimberLook Default = new(Palette.Jacket, Palette.JacketDark, Palette.Trousers, Palette.Helmet, Palette.Backpack);

    // Key points in the root's frame (hands at y 0, the body hangs below).
    static readonly Vector3 HandR = new(AxeRig.HalfSpacing, 0f, 0f), HandL = new(-AxeRig.HalfSpacing, 0f, 0f);
    static readonly Vector3 ElbowR = new(0.42f, -0.4f, 0.05f), ElbowL = new(-0.42f, -0.4f, 0.05f);
    static readonly Vector3 ShoulderR = new(0.22f, -0.76f, 0.06f), ShoulderL = new(-0.22f, -0.76f, 0.06f);
    static readonly Vector3 Neck = new(0f, -0.72f, 0.06f);
    static readonly Vector3 HipR = new(0.12f, -1.34f, 0.06f), HipL = new(-0.12f, -1.34f, 0.06f);
    static readonly Vector3 KneeR = new(0.17f, -1.74f, 0.02f), KneeL = new(-0.17f, -1.74f, 0.02f);
    static readonly Vector3 FootR = new(0.19f, -2.12f, 0.06f), FootL = new(-0.19f, -2.12f, 0.06f);

    public static Template Create(string name, ClimberLook look) => new(name, root => Build(root, look, racer: false));

    /// <summary>
    /// The racer's rag-doll: the same body with no climber script and no "Player" tag (level
    /// objects and the boss react to the player only); its forearms "ARM_RIGHT1" and
    /// "ARM_LEFT1" carry the free hand joints the racer's dresser connects to its axes.
    /// </summary>
    public static Template CreateRacer(string name, ClimberLook look) => new(name, root => Build(root, look, racer: true));

    private static void Build(SceneObject root, ClimberLook look, bool racer)
    {
        var torso = Part(root, "BODY", (ShoulderR + ShoulderL) * 0.5f + new Vector3(0, -0.28f, 0), new Vector3(0.46f, 0.62f, 0.3f), look.Jacket, 3f);
        Shapes.Box(torso.Object, "Pack", new Vector3(0f, 0.05f, -0.2f), new Vector3(0.36f, 0.46f, 0.16f), look.Pack);
        Shapes.Box(torso.Object, "Belt", new Vector3(0f, -0.27f, 0f), new Vector3(0.48f, 0.07f, 0.32f), Palette.Grip);
        torso.Constraints = RigidBodyConstraints.FreezeRotation; // held upright; a lost run frees it

        var head = Part(root, "Head", Neck + new Vector3(0f, 0.2f, 0.02f), new Vector3(0.3f, 0.3f, 0.3f), Palette.Skin, 1f, MeshKind.Sphere);
        Shapes.Mesh(head.Object, "Helmet", MeshKind.Sphere, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.34f, 0.26f, 0.34f), look.Helmet);
        Joint(head, torso, Neck).SwingLimit = 20f; // a loose neck lets the head topple off the torso

        var upperR = Limb(root, "ArmR_Upper", ShoulderR, ElbowR, 0.13f, look.Jacket);
        var lowerR = Limb(root, racer ? "ARM_RIGHT1" : "ArmR_Lower", ElbowR, HandR, 0.11f, look.JacketDark);
        var upperL = Limb(root, "ArmL_Upper", ShoulderL, ElbowL, 0.13f, look.Jacket);
        var lowerL = Limb(root, racer ? "ARM_LEFT1" : "ArmL_Lower", ElbowL, HandL, 0.11f, look.JacketDark);
        Glove(lowerR, HandR);
        Glove(lowerL, HandL);
        Joint(upperR, torso, ShoulderR);
        Joint(lowerR, upperR, ElbowR);
        Joint(upperL, torso, ShoulderL);
        Joint(lowerL, upperL, ElbowL);

        var thighR = Limb(root, "LegR_Upper", HipR, KneeR, 0.16f, look.Trousers);
        var shinR = Limb(root, "LegR_Lower", KneeR, FootR, 0.14f, look.Trousers);
        var thighL = Limb(root, "LegL_Upper", HipL, KneeL, 0.16f, look.Trousers);
        var shinL = Limb(root, "LegL_Lower", KneeL, FootL, 0.14f, look.Trousers);
        Boot(shinR, FootR);
        Boot(shinL, FootL);
        Joint(thighR, torso, HipR);
        Joint(shinR, thighR, KneeR);
        Joint(thighL, torso, HipL);
        Joint(shinL, thighL, KneeL);

        Rope(root, torso);

        var handR = HandJoint(lowerR, HandR);
        var handL = HandJoint(lowerL, HandL);
        if (racer)
        {
            var colliders = new List<Collider>();
            root.GetComponentsInChildren(colliders);
            foreach (var c in colliders) c.Object.Tag = SurfaceTags.Untagged;
            return;
        }
        var script = root.AddComponent<_CharacterScript>();
        script.JOINT_P_A = handR;
        script.JOINT_P_B = handL;

        // Fever's top stage lights the climber up.
        script.fx_a = Effects.Trail(thighR.Object, "FX_A", Vector3.Zero).Object;
        script.fx_b = Effects.Trail(thighL.Object, "FX_B", Vector3.Zero).Object;
        script.fx_a.SetActive(false);
        script.fx_b.SetActive(false);
    }

    private static RigidBody Part(SceneObject root, string name, Vector3 at, Vector3 size, Material material, float mass,
        MeshKind kind = MeshKind.Box)
    {
        var o = Shapes.Empty(root, name, at);
        o.Tag = SurfaceTags.Player;
        Shapes.Mesh(o, "Mesh", kind, Vector3.Zero, size, material);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.Drag = 0.8f;
        rb.AngularDrag = 2f;
        return rb;
    }

    /// <summary>A limb from one joint point to the next, its local +Y pointing from a to b.</summary>
    private static RigidBody Limb(SceneObject root, string name, Vector3 a, Vector3 b, float thickness, Material material)
    {
        var d = b - a;
        float length = d.Length();
        var rb = Part(root, name, (a + b) * 0.5f, new Vector3(thickness, length, thickness), material, 0.6f, MeshKind.Cylinder);
        rb.Transform.LocalRotation = FromTo(Vector3.UnitY, Vector3.Normalize(d));
        return rb;
    }

    /// <summary>
    /// A coil of rope slung from the pack. Its anchor is a kinematic body that follows a point
    /// on the pack each physics step, so the coil hangs from a moving joint and swings as the
    /// climber climbs. No collider: it never meets a hazard or a ray.
    /// </summary>
    private static void Rope(SceneObject root, RigidBody torso)
    {
        var packSide = new Vector3(0.2f, -0.12f, -0.24f);
        var point = Shapes.Empty(torso.Object, "RopePoint", packSide);
        var at = torso.Transform.LocalPosition + packSide;
        var anchorObj = Shapes.Empty(root, "RopeAnchor", at);
        var anchor = anchorObj.AddComponent<RigidBody>();
        anchor.IsKinematic = true;
        anchor.UseGravity = false;
        anchorObj.AddComponent<_JOINT>().joint_point = point.Transform;

        var coilObj = Shapes.Empty(root, "RopeCoil", at + new Vector3(0f, -0.16f, 0f));
        Shapes.Mesh(coilObj, "Coil", MeshKind.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.07f, 0.22f), Palette.Wood, new Vector3(0f, 0f, 90f));
        var coil = coilObj.AddComponent<RigidBody>();
        coil.Mass = 0.2f;
        coil.Drag = 1.5f;
        coil.AngularDrag = 3f;
        Joint(coil, anchor, at).SwingLimit = 45f;
    }

    private static void Glove(RigidBody forearm, Vector3 hand)
    {
        var local = forearm.Transform.InverseTransformPoint(forearm.Transform.Parent.TransformPoint(hand));
        Shapes.Mesh(forearm.Object, "Glove", MeshKind.Sphere, local, new Vector3(0.14f, 0.14f, 0.14f), Palette.Grip);
    }

    private static void Boot(RigidBody shin, Vector3 foot)
    {
        var local = shin.Transform.InverseTransformPoint(shin.Transform.Parent.TransformPoint(foot));
        Shapes.Box(shin.Object, "Boot", local + new Vector3(0f, 0f, 0.05f), new Vector3(0.16f, 0.12f, 0.26f), Palette.Boots);
    }

    private static CharacterJoint Joint(RigidBody body, RigidBody to, Vector3 at)
    {
        var j = body.Object.AddComponent<CharacterJoint>();
        j.ConnectedBody = to;
        j.Anchor = body.Transform.InverseTransformPoint(body.Transform.Parent.TransformPoint(at));
        j.SwingLimit = 60f;
        return j;
    }

    /// <summary>The joint that hangs a forearm from an axe's hand anchor (connected at scene start).</summary>
    private static CharacterJoint HandJoint(RigidBody forearm, Vector3 hand)
    {
        var j = forearm.Object.AddComponent<CharacterJoint>();
        j.Anchor = forearm.Transform.InverseTransformPoint(forearm.Transform.Parent.TransformPoint(hand));
        j.ConnectedAnchor = Vector3.Zero;
        return j;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
