using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>Open space: a ringed planet, drifting asteroids and a field of stars; no ground at all.</summary>
public static class SpaceScenery
{
    public static Template[] Variants() => new[] { Backdrop("Space A", Build, 11), Backdrop("Space B", Build, 12) };

    private static void Build(SceneObject root, int v)
    {
        var planet = Piece(root, "Ringed Planet", MeshKind.Sphere, new Vector3(v == 11 ? 22f : -22f, 12f, 90f), new Vector3(22f, 22f, 22f), P.Planet);
        Piece(planet, "Ring", MeshKind.Cylinder, Vector3.Zero, new Vector3(2.1f, 0.02f, 2.1f), P.Ring, new Vector3(-70f, 0f, 18f));
        Piece(root, "Moonlet", MeshKind.Sphere, new Vector3(v == 11 ? -30f : 30f, 25f, 95f), new Vector3(6f, 6f, 6f), P.Earth);
        for (int i = 0; i < 14; i++)
        {
            float s = Range(v, i, 1, 1.5f, 4.5f);
            Piece(root, "Asteroid", MeshKind.Box, new Vector3(SideX(v, i, 7f), Range(v, i, 2, -22f, 22f), Range(v, i, 3, 18f, 50f)),
                new Vector3(s, s * 0.8f, s * 0.9f), P.Asteroid, new Vector3(Range(v, i, 4, 0f, 90f), Range(v, i, 5, 0f, 90f), 0f));
        }
        MoonScenery.Stars(root, v, 70);
    }
}
