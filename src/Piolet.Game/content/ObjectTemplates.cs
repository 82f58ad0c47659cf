using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

/// <summary>
/// The level objects' looks and wiring: one builder per object, used by the chunk cell codes
/// (see <see cref="ObjectCells"/>) and by the finish-rock chunk. Chunk-local space: the wall
/// face is at z -0.5, the climber is towards -z, local x 0.5 is the middle of the cliff.
/// </summary>
public static partial class ObjectTemplates
{
    /// <summary>The wall face in chunk-local z.</summary>
    public const float WallFace = -0.5f;

    /// <summary>Turns a mesh made along +y (cylinder, cone) to point out of the cliff, at the climber.</summary>
    private static readonly Vector3 FacingOut = new(-90f, 0f, 0f);

    private static bool IsLeftColumn(Vector3 at) => at.X < 0.5f;

    /// <summary>The middle of the other climbing column, in chunk-local x.</summary>
    private static float OtherColumnX(Vector3 at) => IsLeftColumn(at) ? 1.05f : -0.05f;

    /// <summary>The bomb's blast: fire, smoke and black shards, gone after two seconds.</summary>
    public static readonly Template Explosion = new("Explosion", root =>
    {
        var fire = Effects.Burst(root, "Fire", Vector3.Zero, ObjectPalette.Fire, 36, 6f, 0.28f, 0.7f, ParticleDrawHint.Billboard, 0.2f);
        fire.Shape = ParticleShape.Sphere;
        fire.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        var smoke = Effects.Burst(root, "Smoke", Vector3.Zero, ObjectPalette.Smoke, 18, 2.2f, 0.5f, 1.4f, ParticleDrawHint.Billboard, -0.2f);
        smoke.Shape = ParticleShape.Sphere;
        smoke.EndColor = new Color(1f, 1f, 1f, 0f);
        smoke.EndSizeFactor = 1.8f;
        Effects.Burst(root, "Shards", Vector3.Zero, ObjectPalette.BombBody, 12, 5f, 0.1f, 1f).Shape = ParticleShape.Sphere;

        var flash = Shapes.Mesh(root, "Flash", MeshKind.Sphere, Vector3.Zero, new Vector3(0.3f), ObjectPalette.FuseSpark);
        var tweens = root.Engine.Tweens;
        tweens.Scale(flash.Transform, new Vector3(2.4f), 0.22f).SetEase(Ease.OutQuad).SetOwner(root);
        tweens.Alpha(flash.GetComponent<MeshRenderer>(), 0f, 0.22f).SetOwner(root);
        root.Engine.Destroy(root, 2f);
    });

    /// <summary>A kinematic body that holds its piece in place until something lets it fall.</summary>
    private static RigidBody Loose(SceneObject piece, float mass)
    {
        var rb = piece.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A gentle endless bob, stopped by the object's own end.</summary>
    private static void Bob(SceneObject o, Vector3 to, float seconds) =>
        o.Engine.Tweens.MoveLocal(o.Transform, to, seconds).SetEase(Ease.InOutSine).SetPingPong().SetOwner(o);
}
