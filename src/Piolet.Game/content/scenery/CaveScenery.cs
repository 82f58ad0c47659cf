/*
 * Builds the cave backdrop out of simple meshes, with every position and size drawn from the
 * variant number, so 7 and 8 give two different layouts of the same parts.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>The bonus cave: a dark back wall, stalactites above, stalagmites below, glowing crystals.</summary>
public static class CaveScenery
{
    public static Template[] Variants() => new[] { Backdrop("Cave A", Build, 7), Backdrop("Cave B", Build, 8) };

    private static void Build(SceneObject root, int v)
    {
        Piece(root, "Back Wall", MeshKind.Box, new Vector3(0f, 0f, 30f), new Vector3(2f * HalfWidth + 40f, 90f, 2f), P.CaveRockLight);
        for (int i = 0; i < 18; i++)
        {
            float x = SideX(v, i, 4.5f), z = Range(v, i, 2, 8f, 26f);
            float h = Range(v, i, 3, 6f, 16f), w = h * 0.35f;
            // Two of every three cones hang. Each is centred half its height from its base, so
            // bases stay level at y 22 or -16 whatever the height: a hanging cone 10 tall is
            // centred at 17 with its tip at 12.
            bool top = i % 3 != 0;
            var m = i % 2 == 0 ? P.CaveRock : P.CaveRockLight;
            if (top) Piece(root, "Stalactite", MeshKind.Cone, new Vector3(x, 22f - h * 0.5f, z), new Vector3(w, h, w), m, new Vector3(180f, 0f, 0f));
            else Piece(root, "Stalagmite", MeshKind.Cone, new Vector3(x, -16f + h * 0.5f, z), new Vector3(w, h, w), m);
        }
        for (int i = 0; i < 10; i++)
        {
            // The index is shifted by 20 to give crystals other sideways draws than the cones,
            // which use 0 to 17.
            var at = new Vector3(SideX(v, i + 20, 4f), Range(v, i, 4, -14f, 14f), Range(v, i, 5, 8f, 24f));
            float s = Range(v, i, 6, 1.4f, 3f);
            Piece(root, "Crystal", MeshKind.Cone, at, new Vector3(s * 0.6f, s * 2f, s * 0.6f), i % 2 == 0 ? P.Crystal : P.CrystalPink,
                new Vector3(0f, 0f, Range(v, i, 7, -35f, 35f)));
        }
    }
}
