using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>Volcanic land: a great cone with a glowing crater, black ridges and lava pools.</summary>
public static class VolcanoScenery
{
    public static Template[] Variants() => new[] { Backdrop("Volcano A", Build, 13), Backdrop("Volcano B", Build, 14) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.Ash);
        float vx = v == 13 ? -16f : 16f;
        Piece(root, "Volcano", MeshKind.Cone, new Vector3(vx, 2f, 75f), new Vector3(60f, 40f, 40f), P.Basalt);
        Piece(root, "Crater Glow", MeshKind.Cylinder, new Vector3(vx, 20.5f, 75f), new Vector3(10f, 1.2f, 7f), P.Lava);
        Piece(root, "Lava Flow", MeshKind.Box, new Vector3(vx + 3f, 6f, 62f), new Vector3(2.5f, 26f, 1f), P.Lava, new Vector3(32f, 0f, -12f));
        Range(root, v, 40, 50f, -18f, 7, 10f, 20f, P.Basalt, null);
        for (int i = 0; i < 6; i++)
        {
            float s = Range(v, i, 1, 5f, 10f);
            Piece(root, "Lava Pool", MeshKind.Cylinder, new Vector3(SideX(v, i, 7f), -17.8f, Range(v, i, 2, 20f, 36f)),
                new Vector3(s, 0.4f, s * 0.5f), P.Lava);
        }
    }
}
