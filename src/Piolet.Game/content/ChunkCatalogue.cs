/*
 * Supplies the climbing chunks as an array of templates whose position is the chunk id. Create
 * first runs the three cell registrations, then lists the chunks, most of them as short rows of
 * cell codes that ChunkGrid turns into scene objects. Chunks that need more than a grid pass their
 * own build callback or come from the object, boss and hazard helpers. The callbacks written here
 * only run when a template is built, so Create itself places no geometry for them.
 */
using System.Numerics;
using Piolet.Game.levels;
using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The chunk templates by id. Each chunk is 2.9 tall; 14 and 15 are double (5.75); 26 is a
/// taller chunk whose "Target" child tells the builder where the next chunk starts.
/// </summary>
public static class ChunkCatalogue
{
    /// <summary>
    /// Taken from the level generator so that chunk height and build step stay equal. Four rows in
    /// 2.9 give cells 0.725 tall.
    /// </summary>
    const float H = _LevelGenerator.ChunkStep;
    /// <summary>
    /// Used with eight rows: 5.75 / 8 is about 0.719, so these cells are slightly shorter than the
    /// 0.725 of a single chunk.
    /// </summary>
    const float H2 = _LevelGenerator.DoubleChunkStep;

    public static Template[] Create()
    {
        // Codes such as 'g', 'B' and 'X' are not built into ChunkGrid. Without registration before
        // the chunks are built, such a cell would log a warning and become plain wall.
        CollectibleCells.RegisterAll();
        ObjectCells.RegisterAll();
        HazardCells.RegisterAll();
        // Order matters: inserting or removing an entry shifts the ids after it, and the number in
        // a name is only text.
        return new[]
        {
        ChunkGrid.Make("Chunk 0 Wall", H, "WW", "WW", "WW", "WW"),
        ChunkGrid.Make("Chunk 1 Gap Right", H, "WW", "W.", "W.", "WW"),
        ChunkGrid.Make("Chunk 2 Gap Left", H, "WW", ".W", ".W", "WW"),
        ChunkGrid.Make("Chunk 3 Spikes Right", H, "WW", "WS", "WW", "WW"),
        ChunkGrid.Make("Chunk 4 Spikes Left", H, "WW", "SW", "WW", "WW"),
        ChunkGrid.Make("Chunk 5 Wall", H, "WW", "WW", "WW", "WW"),
        ChunkGrid.Make("Chunk 6 Gum Right", H, "WW", "WG", "WW", "WW"),
        ChunkGrid.Make("Chunk 7 Gum Left", H, "WW", "GW", "WW", "WW"),
        new("Chunk 8 Jump Pads", root =>
        {
            // Rows run top first, so "JJ" is the bottom row, centred at 0.725 * 0.5 = 0.3625, with
            // three rows of gaps above it.
            ChunkGrid.Build(root, H, new[] { "..", "..", "..", "JJ" });
            ArrowSign.Add(root, PieceTemplates.JumpSignAt, PieceTemplates.JumpSignSize);
        }),
        ChunkGrid.Make("Chunk 9 Rock Right", H, "WW", "WR", "WR", "WW"),
        ChunkGrid.Make("Chunk 10 Rock Left", H, "WW", "RW", "RW", "WW"),
        ChunkGrid.Make("Chunk 11 Spikes Zigzag", H, "WS", "WW", "SW", "WW"),
        ChunkGrid.Make("Chunk 12 Gem Run", H, "Wg", "WW", "gW", "WW"),
        ChunkGrid.Make("Chunk 13 Gaps Both", H, "Wg", ".W", "W.", "WW"),
        ChunkGrid.Make("Chunk 14 Spike Column", H2, "WW", "WS", "WW", "SW", "WW", "WS", "WW", "WW"),
        ChunkGrid.Make("Chunk 15 Gum And Gaps", H2, "WW", "GW", "W.", "W.", "WG", "WW", ".W", "WW"),
        ChunkGrid.Make("Chunk 16 Spikes And Gap", H, "WW", "S.", "WW", "WW"),
        ChunkGrid.Make("Chunk 17 Gap And Spikes", H, "WW", ".S", "WW", "WW"),
        ChunkGrid.Make("Chunk 18 Rocks Both", H, "WW", "RR", "WW", "WW"),
        ChunkGrid.Make("Chunk 19 Gum Both", H, "WW", "GW", "WG", "WW"),
        ChunkGrid.Make("Chunk 20 Spikes Both", H, "WW", "SW", "WS", "WW"),
        ChunkGrid.Make("Chunk 21 Jump Right", H, "W.", "W.", ".J", "WW"),
        ChunkGrid.Make("Chunk 22 Rock Spikes", H, "WW", "RS", "WW", "WW"),
        ChunkGrid.Make("Chunk 23 Spikes Rock", H, "WW", "SR", "WW", "WW"),
        ChunkGrid.Make("Chunk 24 Gum Spikes", H, "WW", "GW", "WS", "WW"),
        ChunkGrid.Make("Chunk 25 Wide Gap", H, "WW", "..", "WW", "WW"),
        Tall("Chunk 26 Tall", 4.35f, "WW", "WW", "WS", "WW", "SW", "WW"),
        ChunkGrid.Make("Chunk 27 Bomb Right", H, "WW", "WB", "WW", "WW"),
        ChunkGrid.Make("Chunk 28 Door Button", H, "WW", "WW", "WD", "WW"),
        ChunkGrid.Make("Chunk 29 Build Button", H, "WW", ".W", ".U", "WW"),
        ChunkGrid.Make("Chunk 30 Lift", H, "WW", ".W", ".W", "MW"),
        ChunkGrid.Make("Chunk 31 Slider", H, ".W", "HW", ".W", "WW"),
        ChunkGrid.Make("Chunk 32 Acid Pipe", H, "WW", "WA", "WW", "WW"),
        ChunkGrid.Make("Chunk 33 Boulders", H, "WW", "KW", "WK", "WW"),
        ObjectTemplates.FinishRockChunk("Chunk 34 Finish Rock", H),
        BossModel.Chunk("Chunk 35 Boss", H, BossModel.Tutorial()),
        ChunkGrid.Make("Chunk 36 Timed Spikes Right", H, "WW", "WT", "WW", "WW"),
        ChunkGrid.Make("Chunk 37 Timed Spikes Both", H, "WW", "TW", "WT", "WW"),
        ChunkGrid.Make("Chunk 38 Monster Right", H, "WW", "WX", "WW", "WW"),
        ChunkGrid.Make("Chunk 39 Monster Left", H, "WW", "XW", "WW", "WW"),
        HazardTemplates.DroneChunk("Chunk 40 Drone", H, right: true),
        HazardTemplates.FieldChunk("Chunk 41 Electric Field", H),
        HazardTemplates.LavaChunk("Chunk 42 Lava", H),
        HazardTemplates.ChaseSnakeChunk("Chunk 43 Snake Chase", H),
        HazardTemplates.SlidingSnakeChunk("Chunk 44 Sliding Snake", H),
        HazardTemplates.FlyerChunk("Chunk 45 Flyer", H),
        HazardTemplates.ThrownRockChunk("Chunk 46 Thrown Rocks", H),
        };
    }

    /// <summary>A chunk of any height with a "Target" marking its top.</summary>
    private static Template Tall(string name, float height, params string[] rows) =>
        new(name, root =>
        {
            // Row height follows from the total: 4.35 / 6 = 0.725, the same as in a four-row chunk
            // of 2.9.
            ChunkGrid.Build(root, height, rows);
            // Local y equals the full height, which is the upper edge of the top row and not its
            // centre.
            Shapes.Empty(root, "Target", new Vector3(0, height, 0));
        });
}
