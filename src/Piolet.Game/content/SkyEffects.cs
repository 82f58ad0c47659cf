/*
 * Builds sky and weather props as children of a camera rig, so they travel with the view, and
 * hands each one back inactive for the caller to keep and switch on. Shafts, clouds, stars and
 * moon are plain meshes placed at z 25 to 100 in the rig's space and passed to KeepsMoving. Dust,
 * rain and snow differ only in the numbers they give Field, which sets up one looping particle
 * box. No state is held between calls, so a second call makes a second, separate object.
 */
using System.Numerics;
using Piolet.Game.content.scenery;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Sky effects that ride with the camera, hidden until a theme or a weather mood shows them:
/// sun shafts, a cloud layer, drifting space dust, rain, snow, stars, the moon.
/// </summary>
public static class SkyEffects
{
    public static SceneObject SunShafts(SceneObject rig)
    {
        var o = Shapes.Empty(rig, "SunShafts", new Vector3(0f, 0f, 25f));
        for (int i = 0; i < 5; i++)
        {
            // Five slanted beams 6.5 apart, from x -14 to 12, each 2 units deeper than the last;
            // widths alternate between 1.4 and 2.6 so the row doesn't look evenly ruled.
            var s = Shapes.Mesh(o, "Shaft", MeshKind.Box, new Vector3(-14f + i * 6.5f, 6f, i * 2f), new Vector3(1.4f + (i % 2) * 1.2f, 70f, 0.2f),
                SceneryPalette.Shaft, new Vector3(0f, 0f, -28f));
            s.GetComponent<MeshRenderer>().Alpha = 0.1f + (i % 3) * 0.03f;
        }
        // Keeps the beams from being merged as still geometry, since they have to move with the
        // rig.
        SceneryKit.KeepsMoving(o);
        o.SetActive(false);
        return o;
    }

    public static SceneObject Clouds(SceneObject rig)
    {
        var o = Shapes.Empty(rig, "Clouds", new Vector3(0f, 0f, 70f));
        for (int i = 0; i < 9; i++)
        {
            // The remainders scatter the puffs without random numbers: i * 7 % 5 runs 0, 2, 4, 1,
            // 3, so the heights go 14, 20, 26, 17, 23 and then repeat.
            float x = -45f + i * 11f + (i % 3) * 2f, y = 14f + (i * 7 % 5) * 3f;
            var puff = Shapes.Mesh(o, "Cloud", MeshKind.Sphere, new Vector3(x, y, i % 2 * 6f), new Vector3(14f + i % 3 * 4f, 4f + i % 2 * 1.5f, 4f), SceneryPalette.Cloud);
            puff.GetComponent<MeshRenderer>().Alpha = 0.8f;
            // A child of the puff, so its numbers are fractions of the puff's scale: on a puff 14
            // wide and 4 tall it is 7.7 wide and sits 1.8 higher.
            var top = Shapes.Mesh(puff, "Top", MeshKind.Sphere, new Vector3(0.1f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.9f), SceneryPalette.Cloud);
            top.GetComponent<MeshRenderer>().Alpha = 0.8f;
        }
        SceneryKit.KeepsMoving(o);
        o.SetActive(false);
        return o;
    }

    public static SceneObject SpaceDust(SceneObject rig) =>
        Field(rig, "SpaceDust", SceneryPalette.Star, new Color(0.7f, 0.95f, 1f, 0.7f), rate: 40f, speed: (0.2f, 0.8f), size: (0.04f, 0.1f),
            direction: new Vector3(0.3f, -1f, 0f), lifetime: 6f, gravity: 0f);

    /// <summary>
    /// With no gravity the drops hold their starting speed, so in 1.1 s they travel about 18 to 24
    /// units, from above the camera down past it.
    /// </summary>
    public static SceneObject Rain(SceneObject rig) =>
        Field(rig, "Rain", SceneryPalette.Rain, new Color(0.75f, 0.85f, 1f, 0.55f), rate: 220f, speed: (16f, 22f), size: (0.05f, 0.08f),
            direction: new Vector3(0.08f, -1f, 0f), lifetime: 1.1f, gravity: 0f);

    public static SceneObject Snow(SceneObject rig) =>
        Field(rig, "Snow", SceneryPalette.Flake, new Color(1f, 1f, 1f, 0.9f), rate: 90f, speed: (1.2f, 2.4f), size: (0.07f, 0.14f),
            direction: new Vector3(0.15f, -1f, 0f), lifetime: 7f, gravity: 0f);

    public static SceneObject Stars(SceneObject rig)
    {
        var o = Shapes.Empty(rig, "Stars", new Vector3(0f, 0f, 100f));
        for (int i = 0; i < 80; i++)
        {
            // Seed 99 is shared by the whole field; the third argument (1, 2, 3) keeps size, x and
            // y as separate draws for the same star.
            float s = SceneryKit.Range(99, i, 1, 0.2f, 0.55f);
            Shapes.Mesh(o, "Star", MeshKind.Quad, new Vector3(SceneryKit.Range(99, i, 2, -80f, 80f), SceneryKit.Range(99, i, 3, -5f, 55f), 0f),
                new Vector3(s, s, 1f), SceneryPalette.Star);
        }
        SceneryKit.KeepsMoving(o);
        o.SetActive(false);
        return o;
    }

    public static SceneObject MoonModel(SceneObject rig)
    {
        // At z 95 the moon stands in front of the stars at z 100, so it covers those behind it.
        var o = Shapes.Mesh(rig, "Moon", MeshKind.Sphere, new Vector3(-14f, 30f, 95f), new Vector3(9f, 9f, 9f), SceneryPalette.Moon);
        SceneryKit.KeepsMoving(o);
        o.SetActive(false);
        return o;
    }

    /// <summary>A box of particles around the camera, falling (or drifting) through the view.</summary>
    private static SceneObject Field(SceneObject rig, string name, Material m, Color color, float rate, (float Min, float Max) speed,
        (float Min, float Max) size, Vector3 direction, float lifetime, float gravity)
    {
        var o = Shapes.Empty(rig, name, new Vector3(0f, 9f, 4f));
        var p = o.AddComponent<ParticleEffect>();
        p.Loop = true;
        p.RateOverTime = rate;
        // About rate times lifetime particles are alive at once, so the cap adds a fifth and 8
        // more to keep emission from stalling: rain has 220 * 1.1 = 242 alive and a cap of 298.
        // Raising the rate or lifetime raises the cap with it.
        p.MaxParticles = (int)(rate * lifetime * 1.2f) + 8;
        p.StartLifetime = lifetime;
        p.StartSpeed = new FloatRange(speed.Min, speed.Max);
        p.StartSize = new FloatRange(size.Min, size.Max);
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(14f, 2f, 10f);
        p.ShapeDirection = direction;
        p.GravityModifier = gravity;
        p.SimulationSpace = SimulationSpace.Local;
        p.DrawHint = ParticleDrawHint.Billboard;
        p.Material = m;
        p.StartColor = color;
        o.SetActive(false);
        return o;
    }
}
