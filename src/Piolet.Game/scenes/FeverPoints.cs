using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Platform;
using Piolet.Platform.Particles;

namespace Piolet.Game.scenes;

/// <summary>
/// The three-point fever meter under the gem counter: each perfect lights a point, a miss
/// clears them, and the third lights a short burst of sparkles across the view, once a scene.
/// </summary>
public static class FeverPoints
{
    public static Fever_System Build(SceneObject inGame, GameplayRefs refs, float edge)
    {
        // The script sits above the panel: the panel is removed once the meter's fever has run.
        var holder = UiKit.Group(inGame, "FeverPoints");
        var meter = holder.AddComponent<Fever_System>();
        var panel = UiKit.Image(holder, "Panel", new Vector2(1f, 1f), new Vector2(-150f, -edge - 150f), new Vector2(230f, 70f),
            new Color(0f, 0f, 0f, 0.3f), Sprites.Pill);
        meter.points = new Piolet.Platform.Ui.UiImage[3];
        for (int i = 0; i < 3; i++)
            meter.points[i] = UiKit.Image(panel.Object, "Point" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70f, 0f),
                new Vector2(48f, 48f), Color.White, Sprites.Star);

        // In front of the camera, like the crazy-climbing streaks; shown only while the meter's fever runs.
        var sparkles = Shapes.Empty(refs.Camera.camera_child.Object, "FeverSparkles", new Vector3(0f, 0f, 5f));
        meter.part1 = Sparkle(sparkles, "SparklesL", -2.2f);
        meter.part2 = Sparkle(sparkles, "SparklesR", 2.2f);
        // Their pools are made for a fever's 100 now, with the scene: the meter's own start
        // comes when play begins, often seconds after the load.
        meter.part1.Reserve(Fever_System.FeverSparkles);
        meter.part2.Reserve(Fever_System.FeverSparkles);
        sparkles.SetActive(false);
        meter.fever_particles = sparkles;
        return meter;
    }

    private static ParticleEffect Sparkle(SceneObject parent, string name, float x)
    {
        var p = Effects.Trail(parent, name, new Vector3(x, 0f, 0f));
        p.Material = Palette.Fever;
        p.RateOverTime = 30f;
        p.MaxParticles = 30;
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(1.2f, 6f, 0.5f);
        p.StartSpeed = new FloatRange(1f, 2.5f);
        p.ShapeDirection = Vector3.UnitY;
        return p;
    }
}
