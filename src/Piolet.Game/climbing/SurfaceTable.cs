using static Piolet.Game.climbing.SurfaceTags;

namespace Piolet.Game.climbing;

/// <summary>
/// The one table of surfaces. The cliff check fills the resolver's flags from it, the aim
/// marker and the bot read it, and content sets only tags that it holds. A new kind of
/// surface is a row here, its script, its template and its chunk cells.
/// </summary>
public static class SurfaceTable
{
    private static readonly Surface[] Rows =
    [
        new(Wall,        SurfaceKind.Wall,        StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Gem,         SurfaceKind.Wall,        StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Jump,        SurfaceKind.Jump,        StrikeOutcome.Safe,   false, AimMarker.Hidden),
        new(Finish,      SurfaceKind.Finish,      StrikeOutcome.Safe,   false, AimMarker.Hidden),
        new(FinishRock,  SurfaceKind.FinishRock,  StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Rock,        SurfaceKind.Rock,        StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(ButtonDoor,  SurfaceKind.ButtonDoor,  StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(ButtonBuild, SurfaceKind.ButtonBuild, StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Bomb,        SurfaceKind.Bomb,        StrikeOutcome.Deadly, true,  AimMarker.Shown),
        new(MovingWall,  SurfaceKind.MovingWall,  StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(MovingWallH, SurfaceKind.MovingWallH, StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Drone,       SurfaceKind.Drone,       StrikeOutcome.Safe,   false, AimMarker.Shown),
        new(Monster,     SurfaceKind.Monster,     StrikeOutcome.Deadly, true,  AimMarker.Shown),
        new(Dirt,        SurfaceKind.Spikes,      StrikeOutcome.Deadly, true,  AimMarker.BigAxesOnly),
        new(Snake,       SurfaceKind.Snake,       StrikeOutcome.Deadly, false, AimMarker.Shown),
        new(Acid,        SurfaceKind.Acid,        StrikeOutcome.Deadly, false, AimMarker.Shown),
        new(Gum,         SurfaceKind.Gum,         StrikeOutcome.Sticky, false, AimMarker.Hidden),
        // Tags that triggers compare; a ray never acts on them.
        new(Player,      SurfaceKind.None,        StrikeOutcome.Blank,  false, AimMarker.Shown),
        new(Axe,         SurfaceKind.None,        StrikeOutcome.Blank,  false, AimMarker.Shown),
        new(Hammer,      SurfaceKind.None,        StrikeOutcome.Blank,  false, AimMarker.Shown),
        new(Untagged,    SurfaceKind.None,        StrikeOutcome.Blank,  false, AimMarker.Shown),
    ];

    [KeptAcrossHosts("built once from the table above")]
    private static volatile Dictionary<string, Surface> ByTag = Build();

    [KeptAcrossHosts("the table above's own map, never changed")]
    private static readonly Dictionary<string, Surface> Built = ByTag;

    /// <summary>What a ray that meets an unknown tag finds: a blank strike.</summary>
    public static readonly Surface Unknown = new("", SurfaceKind.None, StrikeOutcome.Blank, false, AimMarker.Shown);

    private static Dictionary<string, Surface> Build()
    {
        var map = new Dictionary<string, Surface>(StringComparer.Ordinal);
        foreach (var row in Rows)
            if (!map.TryAdd(row.Tag, row)) throw new InvalidOperationException($"surface table: tag \"{row.Tag}\" is listed twice");
        return map;
    }

    /// <summary>Every row, in table order.</summary>
    public static IReadOnlyList<Surface> All => Rows;

    public static bool Contains(string tag) => tag != null && ByTag.ContainsKey(tag);

    /// <summary>The row of a tag; <see cref="Unknown"/> for a tag the table lacks.</summary>
    public static Surface Of(string tag)
    {
        if (tag == null) return Unknown;
        var map = ByTag;
        // Content's tags are the constants the rows hold, so the row is found by reference first
        // (the axes' aim, their cliff checks and the bot ask a few times a frame); a test's own
        // rows live only in a copied map, which is asked as it stands.
        if (ReferenceEquals(map, Built))
        {
            var rows = Rows;
            for (int i = 0; i < rows.Length; i++)
                if (ReferenceEquals(rows[i].Tag, tag)) return rows[i];
        }
        return map.TryGetValue(tag, out var s) ? s : Unknown;
    }

    public static SurfaceKind KindOf(string tag) => Of(tag).Kind;

    /// <summary>
    /// For tests of the resolver itself: a row that lives until the handle is disposed, so a
    /// made-up surface can be struck without becoming content.
    /// </summary>
    internal static IDisposable WithRowForTest(Surface row)
    {
        // Copied, never changed in place: other tests read the table on their own threads.
        var with = new Dictionary<string, Surface>(ByTag, StringComparer.Ordinal) { [row.Tag] = row };
        var before = ByTag;
        ByTag = with;
        return new RowHandle(before);
    }

    private sealed class RowHandle(Dictionary<string, Surface> before) : IDisposable
    {
        public void Dispose() => ByTag = before;
    }
}
