using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    public const int FinishRockDiamonds = 12;
    public const int FinishRockMultiplier = 1;

    /// <summary>The boulder's half-size: it covers both climbing columns and most of the chunk.</summary>
    private static readonly Vector3 BoulderHalf = new(1.25f, 1.1f, 0.6f);

    /// <summary>
    /// The chunk at the top of a level that ends in a finish rock: wall below, then a great
    /// diamond-studded boulder across both columns, with two small boulders on the shoulders
    /// that burst along with it. The finish goes on top of it as usual.
    /// </summary>
    public static Template FinishRockChunk(string name, float height, int diamonds = FinishRockDiamonds) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        var main = FinishRock(root, "FinishRock", new Vector3(0.5f, 1.82f, -0.78f), BoulderHalf, diamonds, struck: true, seed: 3);
        main.others.Add(FinishRock(root, "ShoulderRockL", new Vector3(-1.5f, 1.25f, -0.45f), new Vector3(0.5f, 0.45f, 0.35f), 2, struck: false, seed: 5));
        main.others.Add(FinishRock(root, "ShoulderRockR", new Vector3(2.5f, 2.1f, -0.45f), new Vector3(0.45f, 0.5f, 0.35f), 2, struck: false, seed: 8));
    });

    /// <summary>
    /// One finish rock. Children in order: the blast centre, the diamonds, the intact "rock",
    /// a dark core that shows through the cracks, the fragments (hidden until the first blow),
    /// the crack lines and, on the struck rock, the tap prompt.
    /// </summary>
    private static _FinishRock FinishRock(SceneObject parent, string name, Vector3 at, Vector3 half, int diamonds, bool struck, int seed)
    {
        var rock = Shapes.Empty(parent, name, at);
        var script = rock.AddComponent<_FinishRock>();
        script.rock_mat = ObjectPalette.FinishRock.Clone(name + " Rock");
        script.braked_mat = ObjectPalette.FinishRockFresh.Clone(name + " Fragments");
        script.multiplier = FinishRockMultiplier;
        script.normal_force = 0.006f;
        script.normal_rad = 0.05f;
        if (struck)
        {
            rock.Tag = SurfaceTags.FinishRock;
            rock.AddComponent<BoxCollider>().Size = new Vector3(half.X * 1.84f, half.Y * 1.9f, half.Z * 1.84f);
        }

        Shapes.Empty(rock, "Centre", new Vector3(0f, -half.Y * 0.2f, half.Z * 0.6f));
        Diamonds(rock, half, diamonds, seed);

        var intact = Shapes.Empty(rock, "rock", Vector3.Zero);
        Shapes.Mesh(intact, "Boulder", MeshKind.Sphere, Vector3.Zero, half * 2f, script.rock_mat);
        Shapes.Mesh(intact, "LumpA", MeshKind.Sphere, new Vector3(-half.X * 0.5f, half.Y * 0.45f, -half.Z * 0.1f), half * 1.1f, script.rock_mat);
        Shapes.Mesh(intact, "LumpB", MeshKind.Sphere, new Vector3(half.X * 0.55f, -half.Y * 0.4f, -half.Z * 0.05f), half * 1.05f, ObjectPalette.FinishRockShade);
        Cracks(intact, "Crack", half, 3, seed);
        script.non_breaked = intact;

        Shapes.Mesh(rock, "Core", MeshKind.Sphere, new Vector3(0f, 0f, half.Z * 0.25f), half * 1.7f, ObjectPalette.RockCore);

        var pieces = Shapes.Empty(rock, "breaked", Vector3.Zero);
        Fragments(pieces, half, script.braked_mat, seed);
        var burst = Effects.Burst(pieces, "particles", new Vector3(0f, 0f, -half.Z), ObjectPalette.FinishRock, 40, 6f, 0.2f, 1.4f).Object;
        Effects.Burst(burst, "Glints", Vector3.Zero, ObjectPalette.Diamond, 24, 5f, 0.1f, 1.1f, Piolet.Platform.Particles.ParticleDrawHint.Billboard, 0.6f);
        burst.SetActive(false);
        pieces.SetActive(false);
        script.breaked = pieces;
        script.particles = burst;

        // More cracks with every blow, so the rock is seen to give way.
        var lines = Shapes.Empty(rock, "Cracks", Vector3.Zero);
        var cracks = lines.AddComponent<_FinishRockCracks>();
        cracks.rock = script;
        cracks.lines = Cracks(lines, "Split", half, _FinishRock.BlowsToBreak - 1, seed + 11);
        for (int i = 0; i < cracks.lines.Length; i++) cracks.lines[i].SetActive(false);

        if (struck) script.taptaptap = TapPrompt(rock);
        return script;
    }

    /// <summary>Diamonds set into the front of the rock, each ready to drop out.</summary>
    private static void Diamonds(SceneObject rock, Vector3 half, int count, int seed)
    {
        var holder = Shapes.Empty(rock, "Diamonds", Vector3.Zero);
        for (int i = 0; i < count; i++)
        {
            // Spread over the face on a sunflower spiral, set just proud of the surface.
            float r = MathF.Sqrt((i + 0.5f) / Math.Max(1, count)) * 0.78f;
            float a = i * 2.39996f + seed;
            float u = MathF.Cos(a) * r, v = MathF.Sin(a) * r;
            float depth = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
            var at = new Vector3(u * half.X, v * half.Y, -depth * half.Z - 0.02f);
            var gem = Shapes.Empty(holder, "Diamond", at);
            gem.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i * 37) % 60 - 30);
            Shapes.Mesh(gem, "Top", MeshKind.Cone, new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.1f, 0.16f), ObjectPalette.Diamond);
            Shapes.Mesh(gem, "Bottom", MeshKind.Cone, new Vector3(0f, -0.05f, 0f), new Vector3(0.16f, 0.1f, 0.16f), ObjectPalette.Diamond,
                new Vector3(180f, 0f, 0f));
            Loose(gem, 0.2f);
        }
    }

    /// <summary>
    /// The boulder cut into lumpy pieces that overlap into its shape, a little uneven, so the
    /// dark core shows only in thin cracks that widen as the pieces are knocked apart.
    /// </summary>
    private static void Fragments(SceneObject pieces, Vector3 half, Material material, int seed)
    {
        const int cols = 4, rows = 3;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                int k = seed + i * 5 + j * 3;
                float jitter = 1f + (k * 37 % 21 - 10) / 100f;
                float u = (i + 0.5f) / cols * 2f - 1f, v = (j + 0.5f) / rows * 2f - 1f;
                float edge = MathF.Sqrt(MathF.Max(0.2f, 1f - 0.5f * (u * u + v * v)));
                var at = new Vector3(u * half.X * 0.74f, v * half.Y * 0.7f, -half.Z * 0.2f);
                var size = new Vector3(half.X * 2f / cols * 1.45f, half.Y * 2f / rows * 1.4f, half.Z * 1.8f * edge) * jitter;
                var piece = Shapes.Mesh(pieces, "Fragment", MeshKind.Sphere, at, size, material);
                piece.Transform.LocalEulerAngles = new Vector3(k % 11 - 5, k % 13 - 6, k * 29 % 50 - 25);
                Loose(piece, 1f);
            }
    }

    /// <summary>Dark crack lines over the front of a rock.</summary>
    private static SceneObject[] Cracks(SceneObject parent, string name, Vector3 half, int count, int seed)
    {
        var lines = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            float a = (seed * 7 + i * 131) % 360 * MathF.PI / 180f;
            float r = 0.15f + (i * 37 + seed) % 50 / 100f;
            float u = MathF.Cos(a) * r, v = MathF.Sin(a) * r;
            float depth = MathF.Sqrt(MathF.Max(0.1f, 1f - u * u - v * v));
            var line = Shapes.Box(parent, name, new Vector3(u * half.X, v * half.Y, -depth * half.Z - 0.01f),
                new Vector3(half.X * (0.35f + i % 3 * 0.12f), 0.035f, 0.02f), ObjectPalette.RockCrack);
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i * 67 + seed * 13) % 180 - 90);
            lines[i] = line;
        }
        return lines;
    }

    /// <summary>"TAP! TAP! TAP!" over the screen while the rock is being broken.</summary>
    private static SceneObject TapPrompt(SceneObject rock)
    {
        var canvasObj = new SceneObject("Prompt", rock);
        canvasObj.AddComponent<Canvas>().SortOrder = 6;
        UiRect.Of(canvasObj).Stretch();
        var prompt = new SceneObject("taptaptap", canvasObj);
        UiRect.Of(prompt).Center(new Vector2(0f, -330f), new Vector2(1000f, 200f));
        var label = prompt.AddComponent<TextLabel>();
        label.Text = "TAP! TAP! TAP!";
        label.FontSize = 110f;
        label.Color = Color.Hex("FFD24A");
        label.Alignment = TextAlignment.MiddleCenter;
        label.Bold = true;
        label.Effect = TextEffect.OutlineAndShadow;
        label.EffectColor = new Color(0.08f, 0.1f, 0.16f, 0.6f);
        prompt.SetActive(false);
        return prompt;
    }
}
