using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>
/// Countryside: rolling green hills, stands of pines and a red barn or two; in the second
/// variant a lake floods the foot of the cliff, so the climb starts under water.
/// </summary>
public static class CountrySideScenery
{
    public static Template[] Variants() => new[] { Backdrop("Country A", Build, 3), Backdrop("Country B", Build, 4, LakeAtTheFoot) };

    /// <summary>The surface lies a little above the camera's start, so the first few strikes break it.</summary>
    public const float LakeSurface = 2.6f;

    private static void LakeAtTheFoot(SceneObject root) => Lake(root, LakeSurface, P.Water);

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.Hill);
        for (int i = 0; i < 7; i++)
        {
            float x = -HalfWidth + i * 16f + Range(v, i, 1, -4f, 4f);
            float w = Range(v, i, 2, 26f, 40f), h = Range(v, i, 3, 14f, 26f);
            Piece(root, "Hill", MeshKind.Sphere, new Vector3(x, -18f, Range(v, i, 4, 55f, 75f)), new Vector3(w, h, w * 0.5f), i % 2 == 0 ? P.Hill : P.HillDark);
        }
        for (int i = 0; i < 16; i++)
        {
            var at = new Vector3(SideX(v, i, 7f), -18f, Range(v, i, 5, 22f, 42f));
            float h = Range(v, i, 6, 5f, 9f);
            Piece(root, "Trunk", MeshKind.Box, at + new Vector3(0f, h * 0.12f, 0f), new Vector3(0.6f, h * 0.25f, 0.6f), P.Trunk);
            Piece(root, "Pine", MeshKind.Cone, at + new Vector3(0f, h * 0.6f, 0f), new Vector3(h * 0.45f, h, h * 0.45f), P.Pine);
        }
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -20f - v : 17f + v, -16.5f, 34f);
            Piece(root, "Barn", MeshKind.Box, at, new Vector3(5f, 3.5f, 4f), P.Barn);
            Piece(root, "Roof", MeshKind.Cone, at + new Vector3(0f, 2.8f, 0f), new Vector3(6f, 2.4f, 4.6f), P.Trunk);
        }
    }
}
