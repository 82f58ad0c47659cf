using Piolet.Game.levels;
using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The chunks of bonus levels: every cell is climbable wall, and almost every one holds
/// something for the hammers to smash. Successive bonus levels alternate between the two.
/// </summary>
public static class BonusChunks
{
    const float H = _LevelGenerator.ChunkStep;

    public static Template[] Create()
    {
        CollectibleCells.RegisterAll();
        return new[]
        {
            // Nails and bulbs: a workshop wall.
            ChunkGrid.Make("Bonus 0 Workshop", H, "nl", "bn", "ln", "ne"),
            // Eggs and bubbles: a nesting ledge.
            ChunkGrid.Make("Bonus 1 Nests", H, "eb", "be", "le", "bn"),
        };
    }
}
