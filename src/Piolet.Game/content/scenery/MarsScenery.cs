using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>The red planet: rust dunes, eroded buttes and two small moons in a dusty sky.</summary>
public static class MarsScenery
{
    public static Template[] Variants() => new[] { Backdrop("Red Planet A", Build, 17), Backdrop("Red Planet B", Build, 18) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.MarsDune);
        Range(root, v, 60, 72f, -18f, 8, 16f, 30f, P.MarsRock, null);
        for (int i = 0; i < 6; i++)
        {
            float h = Range(v, i, 1, 8f, 16f);
            Piece(root, "Butte", MeshKind.Cylinder, new Vector3(SideX(v, i, 8f), -18f + h * 0.5f, Range(v, i, 2, 35f, 50f)),
                new Vector3(Range(v, i, 3, 6f, 11f), h, 6f), P.MarsRock);
        }
        for (int i = 0; i < 7; i++)
        {
            float w = Range(v, i, 4, 14f, 24f);
            Piece(root, "Dune", MeshKind.Sphere, new Vector3(SideX(v, i + 9, 4f), -18.5f, Range(v, i, 5, 22f, 32f)),
                new Vector3(w, Range(v, i, 6, 4f, 7f), w * 0.45f), P.MarsDune);
        }
        Piece(root, "Moon", MeshKind.Sphere, new Vector3(-24f, 26f, 100f), new Vector3(4f, 4f, 4f), P.Moon);
        Piece(root, "Moon", MeshKind.Sphere, new Vector3(28f, 20f, 100f), new Vector3(2.5f, 2.5f, 2.5f), P.Moon);
    }
}
