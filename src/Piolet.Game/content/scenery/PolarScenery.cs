using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>Polar theme: ranges of snow-capped blue peaks and icebergs on a frozen floor.</summary>
public static class PolarScenery
{
    public static Template[] Variants() => new[] { Backdrop("Polar A", Build, 1), Backdrop("Polar B", Build, 2) };

    private static void Build(SceneObject root, int v)
    {
        Ground(root, -19f, P.IceCap);
        Range(root, v, 10, 70f, -18f, 9, 30f, 48f, P.IcePeak, P.IceCap);
        Range(root, v, 20, 45f, -18f, 8, 18f, 30f, P.IcePeak, P.IceCap);
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(SideX(v, i, 9f), -17.5f, Range(v, i, 30, 24f, 40f));
            float s = Range(v, i, 31, 3f, 6f);
            Piece(root, "Iceberg", MeshKind.Box, at, new Vector3(s * 1.6f, s, s), P.Iceberg, new Vector3(0f, Range(v, i, 32, 0f, 40f), 0f));
        }
    }
}
