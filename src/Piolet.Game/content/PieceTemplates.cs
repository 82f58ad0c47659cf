using Piolet.Game.levels;
using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The piece builder's pieces, by id. A fresh save on level L may use ids below L / 2 + 2, so
/// the list is a ladder: the first ids are gentle (a wall, gaps to swing past) and each later
/// id adds one kind of trouble. Ids 4 and 6 are double height (5.75). Sixteen pieces: from
/// level 28 on every one of them is in play. Race pieces are kept simple and safe for both
/// climbers; with nothing saved under "LEVEL_BOSS" only ids 0 and 1 are used.
/// </summary>
public static class PieceTemplates
{
    const float H = Map_Generator_Script.PieceStep;
    const float H2 = Map_Generator_Script.DoublePieceStep;

    public static Template[] Normal()
    {
        CollectibleCells.RegisterAll();
        ObjectCells.RegisterAll();
        return new[]
        {
            ChunkGrid.Make("Piece 0 Wall", H, "WW", "WW", "WW", "WW"),
            ChunkGrid.Make("Piece 1 Gap Right", H, "WW", "W.", "W.", "WW"),
            ChunkGrid.Make("Piece 2 Gap Left", H, "WW", ".W", ".W", "WW"),
            ChunkGrid.Make("Piece 3 Gem Run", H, "Wg", "WW", "gW", "WW"),
            ChunkGrid.Make("Piece 4 Tall Gaps", H2, "WW", "W.", "W.", "WW", "WW", ".W", ".W", "WW"),
            ChunkGrid.Make("Piece 5 Spikes Right", H, "WW", "WS", "WW", "WW"),
            ChunkGrid.Make("Piece 6 Spike Column", H2, "WW", "WS", "WW", "SW", "WW", "WS", "WW", "WW"),
            ChunkGrid.Make("Piece 7 Spikes Left", H, "WW", "SW", "WW", "WW"),
            ChunkGrid.Make("Piece 8 Gum Right", H, "WW", "WG", "WW", "WW"),
            ChunkGrid.Make("Piece 9 Gum Left", H, "WW", "GW", "WW", "WW"),
            ChunkGrid.Make("Piece 10 Rocks Both", H, "WW", "RR", "WW", "WW"),
            ChunkGrid.Make("Piece 11 Gaps Both", H, "Wg", ".W", "W.", "WW"),
            ChunkGrid.Make("Piece 12 Spikes Zigzag", H, "WS", "WW", "SW", "WW"),
            ChunkGrid.Make("Piece 13 Spikes And Gap", H, "WW", "S.", "WW", "WW"),
            ChunkGrid.Make("Piece 14 Gum Spikes", H, "WW", "GW", "WS", "WW"),
            ChunkGrid.Make("Piece 15 Bomb Right", H, "WW", "WB", "WW", "WW"),
        };
    }

    /// <summary>Where a jump chunk's arrows go: over the open cliff above the pad, just in front of the recess.</summary>
    public static readonly System.Numerics.Vector3 JumpSignAt = new(0.5f, 1.8f, 0.65f);
    public static readonly System.Numerics.Vector2 JumpSignSize = new(1.2f, 1.9f);

    public static Template[] Race() => new[]
    {
        ChunkGrid.Make("Race Piece 0 Wall", H, "WW", "WW", "WW", "WW"),
        ChunkGrid.Make("Race Piece 1 Gaps", H, "WW", "W.", ".W", "WW"),
        ChunkGrid.Make("Race Piece 2 Spikes Right", H, "WW", "WS", "WW", "WW"),
        ChunkGrid.Make("Race Piece 3 Gum Left", H, "WW", "GW", "WW", "WW"),
    };

    /// <summary>
    /// One pad of a jump run: a pad at the bottom and open cliff above it. Each pad throws the
    /// climber 2.7 up onto the next pad, so a run of five carries it 14.5 up in one go; the
    /// scrolling arrows in the open part say which way it goes.
    /// </summary>
    public static Template JumpZone() => new("Jump Zone", root =>
    {
        ChunkGrid.Build(root, H, new[] { "..", "..", "..", "JJ" });
        ArrowSign.Add(root, JumpSignAt, JumpSignSize);
    });
}
