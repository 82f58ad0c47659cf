using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>Desert: sand dunes, flat-topped mesas and cacti.</summary>
public static class DesertScenery
{
    public static Template[] Variants() => new[] { Backdrop("Desert A", Build, 5), Backdrop("Desert B", Build, 6) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.Dune);
        for (int i = 0; i < 6; i++)
        {
            float x = -HalfWidth + 8f + i * 17f + Range(v, i, 1, -5f, 5f);
            float h = Range(v, i, 2, 12f, 24f);
            var at = new Vector3(x, -18f + h * 0.5f, Range(v, i, 3, 55f, 75f));
            Piece(root, "Mesa", MeshKind.Cylinder, at, new Vector3(Range(v, i, 4, 10f, 18f), h, 9f), P.Mesa);
        }
        for (int i = 0; i < 8; i++)
        {
            float w = Range(v, i, 5, 16f, 28f);
            Piece(root, "Dune", MeshKind.Sphere, new Vector3(SideX(v, i, 4f), -18.5f, Range(v, i, 6, 28f, 45f)),
                new Vector3(w, Range(v, i, 7, 5f, 9f), w * 0.45f), i % 3 == 0 ? P.DuneShade : P.Dune);
        }
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(SideX(v, i + 10, 8f), -16f, Range(v, i, 8, 20f, 30f));
            Piece(root, "Cactus", MeshKind.Cylinder, at, new Vector3(0.9f, 5f, 0.9f), P.Cactus);
            Piece(root, "Arm", MeshKind.Cylinder, at + new Vector3(1f, 0.8f, 0f), new Vector3(0.6f, 2.2f, 0.6f), P.Cactus);
        }
    }
}
