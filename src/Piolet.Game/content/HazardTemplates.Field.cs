using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Particles;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    public const float FieldY = 0.5f;
    private const float FieldHalf = 0.16f;
    private const float PoleLeftX = -0.8f, PoleRightX = 1.8f;

    /// <summary>
    /// Plain wall crossed low down by an electric field between two poles that stand out of the
    /// rock either side of the climb. The balls on the poles glow red while it charges and
    /// kills, blue while it is off; faint sparks warn, fat white bolts kill. Near it the hum
    /// shakes the camera.
    /// </summary>
    public static Template FieldChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        float z = BodyZ - 0.1f;
        var ballA = FieldPole(root, new Vector3(PoleLeftX, FieldY, 0f), z);
        var ballB = FieldPole(root, new Vector3(PoleRightX, FieldY, 0f), z);
        float span = PoleRightX - PoleLeftX;
        var mid = new Vector3((PoleLeftX + PoleRightX) * 0.5f, FieldY, z);

        var fieldObj = Trigger(root, "ElectricField", mid, new Vector3(span, FieldHalf * 2f, 1.2f));
        var warn = Shapes.Empty(fieldObj, "Warning", Vector3.Zero);
        Bolts(warn, span, 2, 0.02f, HazardPalette.BoltFaint, 0.09f);
        var sparks = Effects.Trail(warn, "Sparks", Vector3.Zero);
        sparks.Material = HazardPalette.BoltFaint;
        sparks.Shape = ParticleShape.Box;
        sparks.BoxSize = new Vector3(span, 0.1f, 0.1f);
        sparks.RateOverTime = 20f;
        var deadly = Shapes.Empty(fieldObj, "Deadly", Vector3.Zero);
        Bolts(deadly, span, 4, 0.05f, HazardPalette.Bolt, 0.05f);
        warn.SetActive(false);
        deadly.SetActive(false);

        var field = fieldObj.AddComponent<_ElectricField>();
        field.effects = warn;
        field.effects_deadly = deadly;
        field.ballA = ballA;
        field.ballB = ballB;
        field.a = new Color(1f, 0.22f, 0.18f);
        field.b = new Color(0.35f, 0.72f, 1f);
        field.hitFx = HitFlash;
        field.bandBottom = FieldY - FieldHalf;
        field.bandTop = FieldY + FieldHalf;

        // The hum: a zone round the field that shakes the camera on each beat while the climber is in it.
        var hum = Trigger(root, "Hum", new Vector3(0.5f, FieldY + 0.3f, BodyZ), new Vector3(3f, 1.6f, 1.2f));
        hum.AddComponent<_TomatoZone>();
        var beat = hum.AddComponent<Animator>();
        beat.AddState("Hum", new AnimationClip("Hum", 1.6f, loop: true).Event(0.8f, "Shake"));
        beat.DefaultState = "Hum";
    });

    /// <summary>A grey pole out of the rock with a glowing ball at its end; returns the ball.</summary>
    private static SceneObject FieldPole(SceneObject root, Vector3 at, float z)
    {
        var seat = Shapes.Empty(root, "PoleSeat", at);
        float length = WallFace - z + 0.2f;
        var pole = Shapes.Mesh(seat, "Pole", MeshKind.Cylinder, new Vector3(0f, 0f, WallFace - length * 0.5f + 0.2f),
            new Vector3(0.09f, length, 0.09f), HazardPalette.Pole, FacingOut);
        var trigger = pole.AddComponent<Piolet.Platform.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        pole.AddComponent<_Pole>();
        Shapes.Mesh(seat, "Collar", MeshKind.Cylinder, new Vector3(0f, 0f, WallFace - 0.02f), new Vector3(0.22f, 0.05f, 0.22f), HazardPalette.Pole, FacingOut);
        return Shapes.Mesh(seat, "Ball", MeshKind.Sphere, new Vector3(0f, 0f, z), new Vector3(0.26f), HazardPalette.PoleBall);
    }

    /// <summary>Zig-zag bolts from pole to pole that flicker.</summary>
    private static void Bolts(SceneObject parent, float span, int count, float thickness, Material m, float flicker)
    {
        const int Kinks = 7;
        float step = span / Kinks;
        var tweens = parent.Engine.Tweens;
        for (int b = 0; b < count; b++)
        {
            var bolt = Shapes.Empty(parent, "Bolt", new Vector3(0f, (b - (count - 1) * 0.5f) * 0.05f, b * 0.02f));
            float prevY = 0f;
            for (int k = 0; k < Kinks; k++)
            {
                float y = k == Kinks - 1 ? 0f : (((k * 7 + b * 3) % 5) - 2) * 0.045f;
                var from = new Vector2(-span * 0.5f + k * step, prevY);
                var to = new Vector2(-span * 0.5f + (k + 1) * step, y);
                var d = to - from;
                var seg = Shapes.Box(bolt, "Segment", new Vector3((from.X + to.X) * 0.5f, (from.Y + to.Y) * 0.5f, 0f),
                    new Vector3(d.Length() + thickness, thickness, thickness), m);
                seg.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
                prevY = y;
            }
            tweens.Scale(bolt.Transform, new Vector3(1f, -1f, 1f), flicker + b * 0.013f).SetPingPong().SetOwner(bolt);
        }
    }
}
