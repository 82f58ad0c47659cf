using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>The colours of one climber body.</summary>
public sealed record ClimberLook(Material Jacket, Material JacketDark, Material Trousers, Material Helmet, Material Pack);

/// <summary>How a torso is shaped.</summary>
public enum TorsoShape { Box, Barrel, Puffer }

/// <summary>What a climber carries on the back.</summary>
public enum PackShape { Box, Round, RopeCoil, Wings, Tank }

/// <summary>
/// One climber body: its colours, its build (torso shape and width, limb thickness) and what it
/// carries, so bodies differ in outline and not only in tint.
/// </summary>
public sealed record ClimberStyle(string Name, ClimberLook Look, TorsoShape Torso, float Width, float Limbs, PackShape Pack);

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

    public static Template Create(string name, ClimberLook look) => Create(name, Plain(name, look));

    /// <summary>A playable rag-doll body of this style.</summary>
    public static Template Create(string name, ClimberStyle style) => new(name, root => Build(root, style, physics: true, racer: false));

    /// <summary>
    /// The racer's rag-doll: the same body with no climber script and no "Player" tag (level
    /// objects and the boss react to the player only); its forearms "ARM_RIGHT1" and
    /// "ARM_LEFT1" carry the free hand joints the racer's dresser connects to its axes.
    /// </summary>
    public static Template CreateRacer(string name, ClimberStyle style) => new(name, root => Build(root, style, physics: true, racer: true));

    public static Template CreateRacer(string name, ClimberLook look) => CreateRacer(name, Plain(name, look));

    /// <summary>The same body as a still model for the shop's turning preview: no physics, no joints.</summary>
    public static Template Preview(string name, ClimberStyle style) => new(name, root => Build(root, style, physics: false, racer: false));

    private static ClimberStyle Plain(string name, ClimberLook look) => new(name, look, TorsoShape.Box, 1f, 1f, PackShape.Box);

    private static void Build(SceneObject root, ClimberStyle style, bool physics, bool racer)
    {
        var look = style.Look;
        float w = style.Width, t = style.Limbs;
        var torsoSize = new Vector3(0.46f * w, 0.62f, 0.3f * MathF.Sqrt(w));
        var torsoMesh = style.Torso switch { TorsoShape.Barrel => MeshKind.Cylinder, TorsoShape.Puffer => MeshKind.Sphere, _ => MeshKind.Box };
        var torso = Part(root, "BODY", (ShoulderR + ShoulderL) * 0.5f + new Vector3(0, -0.28f, 0), torsoSize, look.Jacket, 3f, physics, torsoMesh);
        if (style.Torso == TorsoShape.Puffer)
            for (int i = 0; i < 3; i++)
                Shapes.Mesh(torso.Object, "Puff" + i, MeshKind.Cylinder, new Vector3(0f, -0.2f + 0.2f * i, 0f),
                    new Vector3(torsoSize.X * 1.04f, 0.06f, torsoSize.Z * 1.1f), look.JacketDark);
        Pack(torso.Object, style.Pack, look, torsoSize);
        Shapes.Box(torso.Object, "Belt", new Vector3(0f, -0.27f, 0f), new Vector3(torsoSize.X + 0.02f, 0.07f, torsoSize.Z + 0.02f), Palette.Grip);
        if (physics) torso.Rb.Constraints = RigidBodyConstraints.FreezeRotation; // held upright; a lost run frees it

        var head = Part(root, "Head", Neck + new Vector3(0f, 0.2f, 0.02f), new Vector3(0.3f, 0.3f, 0.3f), Palette.Skin, 1f, physics, MeshKind.Sphere);
        Heads(root, head.Object, look);
        if (physics) Joint(head.Rb, torso.Rb, Neck).SwingLimit = 20f; // a loose neck lets the head topple off the torso

        var upperR = Limb(root, "ArmR_Upper", ShoulderR, ElbowR, 0.13f * t, look.Jacket, physics);
        var lowerR = Limb(root, racer ? "ARM_RIGHT1" : "ArmR_Lower", ElbowR, HandR, 0.11f * t, look.JacketDark, physics);
        var upperL = Limb(root, "ArmL_Upper", ShoulderL, ElbowL, 0.13f * t, look.Jacket, physics);
        var lowerL = Limb(root, racer ? "ARM_LEFT1" : "ArmL_Lower", ElbowL, HandL, 0.11f * t, look.JacketDark, physics);
        Glove(lowerR.Object.Transform, HandR);
        Glove(lowerL.Object.Transform, HandL);

        var thighR = Limb(root, "LegR_Upper", HipR, KneeR, 0.16f * t, look.Trousers, physics);
        var shinR = Limb(root, "LegR_Lower", KneeR, FootR, 0.14f * t, look.Trousers, physics);
        var thighL = Limb(root, "LegL_Upper", HipL, KneeL, 0.16f * t, look.Trousers, physics);
        var shinL = Limb(root, "LegL_Lower", KneeL, FootL, 0.14f * t, look.Trousers, physics);
        Boot(shinR.Object.Transform, FootR);
        Boot(shinL.Object.Transform, FootL);
        if (!physics) return;

        Joint(upperR.Rb, torso.Rb, ShoulderR);
        Joint(lowerR.Rb, upperR.Rb, ElbowR);
        Joint(upperL.Rb, torso.Rb, ShoulderL);
        Joint(lowerL.Rb, upperL.Rb, ElbowL);
        Joint(thighR.Rb, torso.Rb, HipR);
        Joint(shinR.Rb, thighR.Rb, KneeR);
        Joint(thighL.Rb, torso.Rb, HipL);
        Joint(shinL.Rb, thighL.Rb, KneeL);

        Rope(root, torso.Rb);

        var handR = HandJoint(lowerR.Rb, HandR);
        var handL = HandJoint(lowerL.Rb, HandL);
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
        script.fx_a = Effects.Trail(thighR.Rb.Object, "FX_A", Vector3.Zero).Object;
        script.fx_b = Effects.Trail(thighL.Rb.Object, "FX_B", Vector3.Zero).Object;
        script.fx_a.SetActive(false);
        script.fx_b.SetActive(false);
    }

    /// <summary>A body part: its object, and its rigid body when the body has physics.</summary>
    private readonly record struct BodyPart(SceneObject Object, RigidBody Rb);

    private static BodyPart Part(SceneObject root, string name, Vector3 at, Vector3 size, Material material, float mass,
        bool physics, MeshKind kind = MeshKind.Box)
    {
        var o = Shapes.Empty(root, name, at);
        Shapes.Mesh(o, "Mesh", kind, Vector3.Zero, size, material);
        if (!physics) return new BodyPart(o, null);
        o.Tag = SurfaceTags.Player;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.Drag = 0.8f;
        rb.AngularDrag = 2f;
        return new BodyPart(o, rb);
    }

    /// <summary>A limb from one joint point to the next, its local +Y pointing from a to b.</summary>
    private static BodyPart Limb(SceneObject root, string name, Vector3 a, Vector3 b, float thickness, Material material, bool physics)
    {
        var d = b - a;
        float length = d.Length();
        var part = Part(root, name, (a + b) * 0.5f, new Vector3(thickness, length, thickness), material, 0.6f, physics, MeshKind.Cylinder);
        part.Object.Transform.LocalRotation = FromTo(Vector3.UnitY, Vector3.Normalize(d));
        return part;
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

    private static void Glove(Transform forearm, Vector3 hand)
    {
        var local = forearm.InverseTransformPoint(forearm.Parent.TransformPoint(hand));
        Shapes.Mesh(forearm.Object, "Glove", MeshKind.Sphere, local, new Vector3(0.14f, 0.14f, 0.14f), Palette.Grip);
    }

    private static void Boot(Transform shin, Vector3 foot)
    {
        var local = shin.InverseTransformPoint(shin.Parent.TransformPoint(foot));
        Shapes.Box(shin.Object, "Boot", local + new Vector3(0f, 0f, 0.05f), new Vector3(0.16f, 0.12f, 0.26f), Palette.Boots);
    }

    private static void Pack(SceneObject torso, PackShape shape, ClimberLook look, Vector3 torsoSize)
    {
        float back = -torsoSize.Z * 0.5f - 0.07f;
        switch (shape)
        {
            case PackShape.Round:
                Shapes.Mesh(torso, "Pack", MeshKind.Sphere, new Vector3(0f, 0.02f, back), new Vector3(0.4f, 0.46f, 0.22f), look.Pack);
                break;
            case PackShape.RopeCoil:
                Shapes.Mesh(torso, "Pack", MeshKind.Cylinder, new Vector3(0f, 0.05f, back), new Vector3(0.4f, 0.08f, 0.4f), look.Pack,
                    new Vector3(90f, 0f, 0f));
                Shapes.Mesh(torso, "Coil", MeshKind.Cylinder, new Vector3(0f, 0.05f, back - 0.02f), new Vector3(0.26f, 0.1f, 0.26f), look.Helmet,
                    new Vector3(90f, 0f, 0f));
                break;
            case PackShape.Wings:
                Shapes.Box(torso, "Pack", new Vector3(0.2f, 0.08f, back), new Vector3(0.34f, 0.42f, 0.04f), look.Pack);
                Shapes.Box(torso, "PackL", new Vector3(-0.2f, 0.08f, back), new Vector3(0.34f, 0.42f, 0.04f), look.Pack);
                torso.Find("Pack").Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
                torso.Find("PackL").Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
                break;
            case PackShape.Tank:
                Shapes.Mesh(torso, "Pack", MeshKind.Cylinder, new Vector3(0.1f, 0.04f, back), new Vector3(0.16f, 0.5f, 0.16f), look.Pack);
                Shapes.Mesh(torso, "PackL", MeshKind.Cylinder, new Vector3(-0.1f, 0.04f, back), new Vector3(0.16f, 0.5f, 0.16f), look.Pack);
                break;
            default:
                Shapes.Box(torso, "Pack", new Vector3(0f, 0.05f, back + 0.02f), new Vector3(0.36f, 0.46f, 0.16f), look.Pack);
                break;
        }
    }

    /// <summary>Head variants, one shown at a time by the body's head switcher; index 0 is the helmet.</summary>
    public static readonly string[] HeadNames = { "Helmet", "Beanie", "Cap", "Crown" };

    private static void Heads(SceneObject root, SceneObject head, ClimberLook look)
    {
        var heads = new SceneObject[HeadNames.Length];
        heads[0] = Shapes.Mesh(head, "Helmet", MeshKind.Sphere, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.34f, 0.26f, 0.34f), look.Helmet);
        var beanie = Shapes.Mesh(head, "Beanie", MeshKind.Cone, new Vector3(0f, 0.17f, -0.01f), new Vector3(0.32f, 0.3f, 0.32f), look.Pack);
        Shapes.Mesh(beanie, "Pom", MeshKind.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Snow);
        heads[1] = beanie;
        var cap = Shapes.Mesh(head, "Cap", MeshKind.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.32f, 0.2f, 0.32f), look.JacketDark);
        Shapes.Box(cap, "Brim", new Vector3(0f, -0.1f, 0.55f), new Vector3(0.9f, 0.12f, 0.6f), look.JacketDark);
        heads[2] = cap;
        var crown = Shapes.Mesh(head, "Crown", MeshKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.28f, 0.12f, 0.28f), Palette.Flag);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            Shapes.Mesh(crown, "Point" + i, MeshKind.Cone, new Vector3(MathF.Sin(a) * 0.4f, 0.9f, MathF.Cos(a) * 0.4f),
                new Vector3(0.25f, 0.8f, 0.25f), Palette.Flag);
        }
        heads[3] = crown;
        for (int i = 1; i < heads.Length; i++) heads[i].SetActive(false);
        root.AddComponent<Piolet.Game.shop.Skin_Manager>().heads = heads;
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
