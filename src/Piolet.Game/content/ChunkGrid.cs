using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>What a cell code builds: the chunk root, the cell centre, the row height, a variation seed.</summary>
public delegate void CellBuilder(SceneObject root, Vector3 at, float rowHeight, int seed);

/// <summary>
/// Builds a cliff chunk from rows of cells, top row first. Each row has two cells: the left
/// axe's column and the right axe's column.
///   W wall   . gap   S spikes   G gum   J jump pad   R breakable rock
/// Other codes are registered by the object families that own them (see <see cref="Register"/>).
/// The chunk's origin is its bottom at the build cursor; local x 0.5 is the middle of the cliff.
/// </summary>
public static class ChunkGrid
{
    [KeptAcrossHosts("cell builders are content, the same for every host")]
    private static readonly Dictionary<char, CellBuilder> s_cells = new();

    /// <summary>Adds a cell code; a code that is already taken is refused with a clear message.</summary>
    public static void Register(char code, CellBuilder builder)
    {
        if ("W.SGJR".IndexOf(code) >= 0 || !s_cells.TryAdd(code, builder))
            throw new InvalidOperationException($"Chunk cell code '{code}' is already in use.");
    }

    public static bool IsKnown(char code) => "W.SGJR".IndexOf(code) >= 0 || s_cells.ContainsKey(code);

    /// <summary>A plain wall tile (for cell builders that put something in front of the wall).</summary>
    public static void WallTile(SceneObject root, Vector3 at, float rowH, int seed, float inset = 0f) => Wall(root, at, rowH, seed, inset);

    public const float CellWidth = 1.1f;
    public const float Depth = 1f;
    static readonly float[] ColumnX = { -0.05f, 1.05f };

    public static Template Make(string name, float height, params string[] rows) =>
        new(name, root => Build(root, height, rows));

    public static void Build(SceneObject root, float height, string[] rows)
    {
        int n = rows.Length;
        float rowH = height / n;
        int seed = name_hash(root.Name);
        for (int i = 0; i < n; i++)
        {
            string row = rows[i].PadRight(2, 'W');
            int r = n - 1 - i; // row index from the bottom
            float y = rowH * (r + 0.5f);
            for (int col = 0; col < 2; col++)
                Cell(root, row[col], new Vector3(ColumnX[col], y, 0f), rowH, seed + r * 7 + col);
            Sides(root, y, rowH, seed + r * 13);
        }
    }

    private static int name_hash(string s)
    {
        int h = 17;
        foreach (char c in s) h = h * 31 + c;
        return h & 0x7FFFFFFF;
    }

    private static Material RockFor(int k) => Palette.Rock[(k & 0x7FFFFFFF) % Palette.Rock.Length];

    private static void Wall(SceneObject root, Vector3 at, float rowH, int k, float inset = 0f)
    {
        Shapes.SolidBox(root, "Wall", at + new Vector3(0, 0, inset),
            new Vector3(CellWidth, rowH, Depth), RockFor(k), SurfaceTags.Wall);
    }

    private static void Cell(SceneObject root, char code, Vector3 at, float rowH, int k)
    {
        switch (code)
        {
            case '.':
                // A recess: drawn, but nothing to strike.
                Shapes.Box(root, "Gap", at + new Vector3(0, 0, 0.9f), new Vector3(CellWidth, rowH, 0.4f), Palette.Recess);
                break;
            case 'S':
                Spikes(root, at, rowH);
                break;
            case 'G':
                Wall(root, at, rowH, k);
                Gum(root, at, rowH);
                break;
            case 'J':
                Wall(root, at, rowH, k);
                JumpPad(root, at, rowH);
                break;
            case 'R':
                Wall(root, at, rowH, k, inset: 0.15f);
                Rock(root, at, rowH);
                break;
            case 'W':
                Wall(root, at, rowH, k);
                break;
            default:
                if (s_cells.TryGetValue(code, out var build)) build(root, at, rowH, k);
                else
                {
                    Log.Warning($"Chunk '{root.Name}' uses an unknown cell code '{code}'; building wall there.");
                    Wall(root, at, rowH, k);
                }
                break;
        }
    }

    /// <summary>
    /// A dark steel plate bristling with two rows of long steel spikes, red at the points,
    /// leaning out of the face so they read in profile as points rather than as dots on a tile.
    /// </summary>
    private static void Spikes(SceneObject root, Vector3 at, float rowH)
    {
        Shapes.SolidBox(root, "Spikes", at + new Vector3(0, 0, 0.05f),
            new Vector3(CellWidth, rowH, Depth * 0.9f), Palette.SpikePlate, SurfaceTags.Dirt);
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.26f + (row == 0 ? 0.06f : -0.06f);
            float y = (row == 0 ? 0.22f : -0.22f) * rowH;
            // Out of the face and tipped up, fanned sideways: seen from behind and a little above
            // the climber, every spike shows its length.
            float lean = row == 0 ? -50f : -65f, fan = (i - 1.5f) * 16f;
            var cone = Shapes.Mesh(root, "Spike", MeshKind.Cone, at + new Vector3(x, y, -0.55f),
                new Vector3(0.16f, 0.55f, 0.16f), Palette.Spike, new Vector3(lean, 0, -fan));
            Shapes.Mesh(cone, "Tip", MeshKind.Cone, new Vector3(0, 0.36f, 0), new Vector3(0.5f, 0.3f, 0.5f), Palette.SpikeTip);
        }
    }

    private static void Gum(SceneObject root, Vector3 at, float rowH)
    {
        var gum = Shapes.Area(root, "Gum", at + new Vector3(0, 0, -0.55f), new Vector3(CellWidth * 0.9f, rowH * 0.9f, 0.3f), SurfaceTags.Gum);
        Shapes.Mesh(gum, "Blob", MeshKind.Sphere, Vector3.Zero, new Vector3(0.85f, rowH * 0.95f, 0.35f), Palette.Gum);
        Shapes.Mesh(gum, "Blob2", MeshKind.Sphere, new Vector3(-0.28f, 0.12f, -0.08f), new Vector3(0.42f, 0.38f, 0.28f), Palette.GumLight);
        Shapes.Mesh(gum, "Blob3", MeshKind.Sphere, new Vector3(0.3f, -0.14f, -0.05f), new Vector3(0.36f, 0.32f, 0.24f), Palette.Gum);
        Shapes.Mesh(gum, "Drip", MeshKind.Sphere, new Vector3(0.1f, -rowH * 0.45f, -0.05f), new Vector3(0.16f, 0.3f, 0.16f), Palette.Gum);
    }

    private static void JumpPad(SceneObject root, Vector3 at, float rowH)
    {
        var pad = Shapes.SolidBox(root, "JumpPad", at + new Vector3(0, 0, -0.56f),
            new Vector3(CellWidth * 0.92f, rowH * 0.7f, 0.12f), Palette.JumpPad, SurfaceTags.Jump);
        Shapes.Mesh(pad, "Arrow", MeshKind.Cone, new Vector3(0, 0.05f, -0.8f), new Vector3(0.35f, 0.5f, 0.6f), Palette.JumpArrow);
    }

    /// <summary>
    /// A breakable block: one strikeable box drawn as four chunks split along its cracks, each a
    /// loose fragment held still until the rock breaks and they tumble out of the cliff.
    /// </summary>
    private static void Rock(SceneObject root, Vector3 at, float rowH)
    {
        var size = new Vector3(CellWidth * 0.96f, rowH * 0.96f, 0.5f);
        var rock = Shapes.Area(root, "Rock", at + new Vector3(0, 0, -0.3f), size, SurfaceTags.Rock);
        rock.AddComponent<_BreakebleRock>();
        // The split is a little off centre, so the pieces read as broken rock, not tiles.
        float splitX = size.X * 0.08f, splitY = -size.Y * 0.06f;
        for (int i = 0; i < 4; i++)
        {
            float x0 = i % 2 == 0 ? -size.X * 0.5f : splitX, x1 = i % 2 == 0 ? splitX : size.X * 0.5f;
            float y0 = i < 2 ? -size.Y * 0.5f : splitY, y1 = i < 2 ? splitY : size.Y * 0.5f;
            var piece = Shapes.Empty(rock, "Fragment", new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f));
            var pieceSize = new Vector3(x1 - x0 - 0.02f, y1 - y0 - 0.02f, size.Z * (0.92f + 0.04f * i));
            Shapes.Box(piece, "Mesh", Vector3.Zero, pieceSize, i == 1 ? Palette.BreakRockCrack : Palette.BreakRock);
            var rb = piece.AddComponent<RigidBody>();
            rb.IsKinematic = true;
            rb.Mass = 0.5f;
        }
        // Dark seams along the split, on the face towards the climber.
        Shapes.Box(rock.Transform.GetChild(0).Object, "Crack", new Vector3(0.1f, 0.05f, -size.Z * 0.47f), new Vector3(0.3f, 0.04f, 0.02f), Palette.BreakRockCrack)
            .Transform.LocalEulerAngles = new Vector3(0, 0, 25);
        Shapes.Box(rock.Transform.GetChild(3).Object, "Crack2", new Vector3(-0.1f, -0.05f, -size.Z * 0.47f), new Vector3(0.25f, 0.04f, 0.02f), Palette.BreakRockCrack)
            .Transform.LocalEulerAngles = new Vector3(0, 0, -35);
    }

    /// <summary>Rock beside the two climbing columns: no colliders, gentle variation in depth and tone.</summary>
    private static void Sides(SceneObject root, float y, float rowH, int k)
    {
        float leftDepth = 0.15f + ((k >> 1) % 3) * 0.12f;
        float rightDepth = 0.15f + ((k >> 3) % 3) * 0.12f;
        float leftWidth = 0.9f + ((k >> 2) % 3) * 0.25f, rightWidth = 0.9f + ((k >> 4) % 3) * 0.25f;
        Shapes.Box(root, "SideL", new Vector3(-0.6f - leftWidth * 0.5f, y, leftDepth), new Vector3(leftWidth, rowH, Depth), RockFor(k + 1));
        Shapes.Box(root, "SideR", new Vector3(1.6f + rightWidth * 0.5f, y, rightDepth), new Vector3(rightWidth, rowH, Depth), RockFor(k + 2));
        if (k % 5 == 0)
            Shapes.Box(root, "Ledge", new Vector3(k % 2 == 0 ? -1.1f : 2.1f, y - rowH * 0.4f, -0.3f),
                new Vector3(0.9f, 0.12f, 0.5f), Palette.Snow);
    }
}
