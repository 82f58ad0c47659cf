using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>The cliff below the first chunk, where every climb starts, and the snowy foot of it.</summary>
public static class StartBase
{
    public const float Bottom = -9f;

    public static void Build(SceneObject parent, Vector3 cursor)
    {
        float height = cursor.Y - Bottom;
        var baseWall = Shapes.Empty(parent, "Base", new Vector3(cursor.X, Bottom, cursor.Z));
        var rows = new string[(int)MathF.Round(height / 0.725f)];
        Array.Fill(rows, "WW");
        ChunkGrid.Build(baseWall, height, rows);
        Shapes.Box(parent, "Snow", new Vector3(0f, Bottom - 0.3f, -1f), new Vector3(12f, 0.8f, 6f), Palette.Snow);
    }

    /// <summary>Far scenery: snowy peaks that fade into the sky.</summary>
    public static void Scenery(SceneObject parent, float top)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = -14f + i * 7f;
            var peak = Shapes.Mesh(parent, "Peak", MeshKind.Cone, new Vector3(x, top * 0.35f + (i % 2) * 4f, 30f + i * 3f),
                new Vector3(16f, 22f + (i % 3) * 5f, 16f), Palette.RockDark);
            Shapes.Mesh(peak, "Cap", MeshKind.Cone, new Vector3(0f, 0.32f, 0f), new Vector3(0.42f, 0.36f, 0.42f), Palette.Snow);
        }
    }
}
