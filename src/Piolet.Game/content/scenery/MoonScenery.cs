using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>The moon: grey cratered ground, low rounded hills and a blue-green planet hanging in a black sky.</summary>
public static class MoonScenery
{
    public static Template[] Variants() => new[] { Backdrop("Moon A", Build, 9), Backdrop("Moon B", Build, 10) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.MoonDust);
        for (int i = 0; i < 7; i++)
        {
            float w = Range(v, i, 1, 18f, 30f);
            Piece(root, "Hill", MeshKind.Sphere, new Vector3(-HalfWidth + i * 16f, -18f, Range(v, i, 2, 50f, 70f)),
                new Vector3(w, Range(v, i, 3, 8f, 14f), w * 0.5f), P.MoonDust);
        }
        for (int i = 0; i < 8; i++)
        {
            float s = Range(v, i, 4, 4f, 9f);
            var at = new Vector3(SideX(v, i, 7f), -17.9f, Range(v, i, 5, 20f, 40f));
            Piece(root, "Crater", MeshKind.Cylinder, at, new Vector3(s, 0.6f, s * 0.6f), P.Crater);
            Piece(root, "Rim", MeshKind.Cylinder, at + new Vector3(0f, 0.15f, 0f), new Vector3(s * 0.7f, 0.5f, s * 0.42f), P.MoonDust);
        }
        var planet = Piece(root, "Planet", MeshKind.Sphere, new Vector3(v == 9 ? -18f : 20f, 14f, 90f), new Vector3(16f, 16f, 16f), P.Earth);
        Piece(planet, "Land", MeshKind.Sphere, new Vector3(0.15f, 0.1f, -0.1f), new Vector3(0.55f, 0.4f, 0.85f), P.EarthLand);
        Stars(root, v, 40);
    }

    /// <summary>Points of light far behind everything, left unfogged.</summary>
    public static void Stars(SceneObject root, int v, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float s = Range(v, i, 8, 0.25f, 0.6f);
            Piece(root, "Star", MeshKind.Quad, new Vector3(Range(v, i, 9, -70f, 70f), Range(v, i, 10, -10f, 45f), 110f), new Vector3(s, s, 1f), P.Star);
        }
    }
}
