/*
 * Builds the bomb that stands in front of a wall cell, and the warning sign that goes with it.
 * BombCell lays the wall tile and passes a centre point to Bomb, which makes one tagged area to
 * strike, hangs the visible parts and fuse sparks on it, and attaches the _Bomb script. The script
 * receives the hint and explosion templates; nothing here spawns them.
 */
using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    /// <summary>
    /// Sets the body, its distance from the wall and the hint's depth, but the shine, cap, fuse and
    /// spark offsets are plain numbers fitted to 0.31 and must be moved by hand.
    /// </summary>
    public const float BombRadius = 0.31f;

    /// <summary>Cell 'B': wall with a round black bomb in front of it, its fuse fizzing.</summary>
    public static void BombCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed);
        // The extra 0.01 sinks the back of the ball just behind the wall face, so no gap shows.
        Bomb(root, at + new Vector3(0f, 0f, WallFace - BombRadius + 0.01f), rowH);
    }

    public static _Bomb Bomb(SceneObject parent, Vector3 at, float rowH)
    {
        float d = BombRadius * 2f;
        // Only this box follows rowH; the ball stays 0.62 across in any row.
        var bomb = Shapes.Area(parent, "Bomb", at, new Vector3(0.8f, rowH * 0.96f, d), SurfaceTags.Bomb);
        Shapes.Mesh(bomb, "Body", MeshKind.Sphere, Vector3.Zero, new Vector3(d), ObjectPalette.BombBody);
        Shapes.Mesh(bomb, "Band", MeshKind.Cylinder, Vector3.Zero, new Vector3(d * 1.03f, 0.07f, d * 1.03f), ObjectPalette.BombBand,
            new Vector3(0f, 0f, 18f));
        Shapes.Mesh(bomb, "Shine", MeshKind.Sphere, new Vector3(-0.11f, 0.12f, -0.25f), new Vector3(0.12f, 0.09f, 0.05f), ObjectPalette.BombShine);
        Shapes.Mesh(bomb, "Cap", MeshKind.Cylinder, new Vector3(0.1f, 0.29f, -0.04f), new Vector3(0.17f, 0.1f, 0.17f), ObjectPalette.BombBand,
            new Vector3(0f, 0f, -20f));
        Shapes.Mesh(bomb, "Fuse", MeshKind.Cylinder, new Vector3(0.17f, 0.4f, -0.06f), new Vector3(0.035f, 0.2f, 0.035f), ObjectPalette.Fuse,
            new Vector3(0f, 0f, -38f));
        // Sits at the fuse's upper end: half its 0.2 length, leaning 38 degrees, runs from (0.17,
        // 0.4) to about (0.23, 0.48).
        Shapes.Mesh(bomb, "Spark", MeshKind.Sphere, new Vector3(0.24f, 0.48f, -0.07f), new Vector3(0.09f), ObjectPalette.FuseSpark);
        var sparks = Effects.Trail(bomb, "Sparks", new Vector3(0.24f, 0.48f, -0.07f));
        sparks.RateOverTime = 14f;
        sparks.MaxParticles = 16;

        var script = bomb.AddComponent<_Bomb>();
        script.Tutorial = BombHint;
        script.Explosion = Explosion;
        return script;
    }

    /// <summary>The warning on the first bomb level: a red ring and cross that throb in front of the bomb.</summary>
    public static readonly Template BombHint = new("Bomb Hint", root =>
    {
        var sign = Shapes.Empty(root, "Sign", new Vector3(0f, 0f, -BombRadius - 0.06f));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var seg = Shapes.Box(sign, "Ring", new Vector3(MathF.Cos(a) * 0.44f, MathF.Sin(a) * 0.44f, 0f),
                new Vector3(0.06f, 0.19f, 0.02f), ObjectPalette.HintRed);
            // Turning each box by its own angle keeps its long side along the ring. Neighbours are
            // about 0.17 apart and 0.19 long, so they overlap into a closed circle.
            seg.Transform.LocalEulerAngles = new Vector3(0f, 0f, a * 180f / MathF.PI);
        }
        Shapes.Box(sign, "Cross", Vector3.Zero, new Vector3(0.7f, 0.07f, 0.02f), ObjectPalette.HintRed)
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Shapes.Box(sign, "Cross2", Vector3.Zero, new Vector3(0.7f, 0.07f, 0.02f), ObjectPalette.HintRed)
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        root.Engine.Tweens.Scale(sign.Transform, new Vector3(1.12f), 0.4f).SetEase(Ease.InOutSine).SetPingPong().SetOwner(root);
    });
}
