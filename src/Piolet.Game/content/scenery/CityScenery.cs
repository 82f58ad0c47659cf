/*
 * Lays out a city backdrop: ground, a far row of tall dark towers, a nearer and lower row, then
 * the road traffic in front. The variant number drives the tower sizes and windows.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>A city at dusk: rows of tower blocks with lit windows, and traffic on a road in front of them.</summary>
public static class CityScenery
{
    public static Template[] Variants() => new[] { Backdrop("City A", Build, 15), Backdrop("City B", Build, 16) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.TowerDark);
        Row(root, v, 0, 70f, 12, 18f, 44f, P.TowerDark);
        Row(root, v, 50, 42f, 10, 10f, 30f, P.Tower);
        CityTraffic.Build(root);
    }

    /// <summary>
    /// The salt (0 or 50) keeps the two rows' draws apart, so they don't repeat each other's
    /// pattern.
    /// </summary>
    private static void Row(SceneObject root, int v, int salt, float z, int count, float minH, float maxH, Piolet.Platform.Rendering.Material m)
    {
        float step = 2f * HalfWidth / count;
        for (int i = 0; i < count; i++)
        {
            float x = -HalfWidth + step * (i + 0.5f);
            if (MathF.Abs(x) < 4f) x += 5f;
            float h = Range(v, i, salt + 1, minH, maxH), w = step * Range(v, i, salt + 2, 0.6f, 0.9f);
            var tower = Piece(root, "Tower", MeshKind.Box, new Vector3(x, -18f + h * 0.5f, z), new Vector3(w, h, 6f), m);
            // Two lit columns of windows on the face towards the cliff.
            int rows = (int)(h / 4f);
            for (int r = 0; r < rows; r++)
            {
                // Rows drawn below 0.35 stay dark. Multiplying by 31 keeps towers from sharing
                // draws, as the tallest, at 44, has only 11 rows.
                if (Hash(v, i * 31 + r, salt + 3) < 0.35f) continue;
                // Placed in the tower's unit space: 7 rows on a tower 30 tall are about 4.3 apart,
                // and z -0.51 lies just off the front face at -0.5.
                Piece(tower, "Window", MeshKind.Quad, new Vector3(Range(v, i * 7 + r, salt + 4, -0.3f, 0.3f), -0.5f + (r + 0.6f) / rows, -0.51f),
                    new Vector3(0.22f, 0.9f / rows, 1f), P.Window);
            }
        }
    }
}
