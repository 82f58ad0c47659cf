using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    /// <summary>The rock's pose on its first seat, in the seat's space (the second is <see cref="_BreakebleRock.OtherSeat"/>).</summary>
    public static readonly Vector3 BoulderSeat = new(-0.5f, 0.74f, -0.327f);

    /// <summary>The rock model's resting turn: its face (local +y) towards the climber, local +x up.</summary>
    public static readonly Vector3 BoulderTurn = new(0f, -90f, 90f);

    /// <summary>
    /// Cell 'K': a rough breakable rock made of loose lumps that fly apart when it breaks. The
    /// rock takes a random turn in the cliff's plane and one of two seats a little apart in
    /// its cell, so no two look quite alike.
    /// </summary>
    public static void BoulderCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed, inset: 0.15f);
        // The seat is placed so both seats keep the rock in its cell, 0.12 apart in height.
        var seat = Shapes.Empty(root, "RockSeat", at + new Vector3(0f, -0.06f, -0.3f) - BoulderSeat);
        var rock = new SceneObject("Rock", seat) { Tag = SurfaceTags.Rock };
        rock.Transform.LocalPosition = BoulderSeat;
        rock.Transform.LocalEulerAngles = BoulderTurn;
        // Model space: x up, y out of the cliff, z across; square in the cliff's plane so any turn still fills the cell.
        rock.AddComponent<BoxCollider>().Size = new Vector3(0.66f, 0.5f, 0.66f);
        rock.AddComponent<_BreakebleRock>().randomPose = true;

        Lump(rock, new Vector3(0f, 0.06f, 0f), new Vector3(0.34f, 0.36f, 0.34f), Palette.BreakRock, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + (seed % 7) * 0.1f;
            var at2 = new Vector3(MathF.Cos(a) * 0.21f, -0.02f + (i % 2) * 0.04f, MathF.Sin(a) * 0.21f);
            Lump(rock, at2, new Vector3(0.3f, 0.3f, 0.28f), i % 3 == 0 ? Palette.BreakRockCrack : Palette.BreakRock, a * 57f);
        }
    }

    private static void Lump(SceneObject rock, Vector3 at, Vector3 size, Material material, float tilt)
    {
        var lump = Shapes.Box(rock, "Lump", at, size, material);
        lump.Transform.LocalEulerAngles = new Vector3(tilt * 0.3f, tilt, tilt * 0.5f);
        Loose(lump, 0.4f);
    }
}
