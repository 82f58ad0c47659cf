using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

/// <summary>
/// The living hazards' looks and wiring: cell builders (see <see cref="HazardCells"/>) and whole
/// chunks. Chunk-local space as for <see cref="ObjectTemplates"/>: the wall face at z -0.5, the
/// climber's body hangs at about z -1.75 to -0.9, x 0.5 is the middle of the cliff.
/// </summary>
public static partial class HazardTemplates
{
    public const float WallFace = -0.5f;
    /// <summary>Where the climber's body passes, in chunk-local z.</summary>
    public const float BodyZ = -1.3f;

    private static readonly Vector3 FacingOut = new(-90f, 0f, 0f);

    /// <summary>The blow of a hazard: a white flash and a ring of sparks where it struck.</summary>
    public static readonly Template HitFlash = new("Hit Flash", root =>
    {
        var flash = Shapes.Mesh(root, "Flash", MeshKind.Sphere, Vector3.Zero, new Vector3(0.4f), HazardPalette.HitFlash);
        var tweens = root.Engine.Tweens;
        tweens.Scale(flash.Transform, new Vector3(2.6f), 0.25f).SetEase(Ease.OutQuad).SetOwner(root);
        tweens.Alpha(flash.GetComponent<MeshRenderer>(), 0f, 0.3f).SetOwner(root);
        var sparks = Effects.Burst(root, "Sparks", Vector3.Zero, Palette.Spark, 22, 5f, 0.1f, 0.6f, ParticleDrawHint.Billboard, 0.4f);
        sparks.Shape = ParticleShape.Sphere;
        root.Engine.Destroy(root, 1.2f);
    });

    /// <summary>An invisible trigger box (for zones that react to the climber's body).</summary>
    private static SceneObject Trigger(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = Shapes.Empty(parent, name, at);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>A path follower on <paramref name="o"/> through chunk-local points.</summary>
    private static PathFollower Follow(SceneObject o, SplinePath path, float speed, float offset, PathWrap wrap, Vector3 up)
    {
        var f = o.AddComponent<PathFollower>();
        f.Path = path;
        f.Speed = speed;
        f.Offset = offset;
        f.Wrap = wrap;
        f.UpHint = up;
        f.Place();
        return f;
    }

    /// <summary>A sign made of boxes: a tick (safe) or a cross (danger), drawn flat towards the climber.</summary>
    private static SceneObject Sign(SceneObject parent, string name, Vector3 at, bool safe)
    {
        var s = Shapes.Empty(parent, name, at);
        if (safe)
        {
            Shapes.Box(s, "Short", new Vector3(-0.1f, -0.04f, 0f), new Vector3(0.07f, 0.2f, 0.02f), HazardPalette.HintGreen)
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
            Shapes.Box(s, "Long", new Vector3(0.06f, 0.04f, 0f), new Vector3(0.07f, 0.38f, 0.02f), HazardPalette.HintGreen)
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        }
        else
        {
            Shapes.Box(s, "A", Vector3.Zero, new Vector3(0.07f, 0.4f, 0.02f), ObjectPalette.HintRed).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            Shapes.Box(s, "B", Vector3.Zero, new Vector3(0.07f, 0.4f, 0.02f), ObjectPalette.HintRed).Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        }
        s.Engine.Tweens.Scale(s.Transform, new Vector3(1.15f), 0.35f).SetEase(Ease.InOutSine).SetPingPong().SetOwner(s);
        return s;
    }
}
