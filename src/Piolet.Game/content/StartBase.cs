/*
 * Fills the space from a fixed bottom up to the cursor with solid wall, and lays snow at its foot.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>The cliff below the first chunk, where every climb starts.</summary>
public static class StartBase
{
    public const float Bottom = -9f;

    public static void Build(SceneObject parent, Vector3 cursor)
    {
        float height = cursor.Y - Bottom;
        var baseWall = Shapes.Empty(parent, "Base", new Vector3(cursor.X, Bottom, cursor.Z));
        // The cursor must not be below Bottom, or the array length goes negative; a cursor at y 0
        // gives 9 / 0.725, rounded to 12 rows.
        var rows = new string[(int)MathF.Round(height / 0.725f)];
        Array.Fill(rows, "WW");
        ChunkGrid.Build(baseWall, height, rows);
        Shapes.Box(parent, "Snow", new Vector3(0f, Bottom - 0.3f, -1f), new Vector3(12f, 0.8f, 6f), Palette.Snow);
    }
}
