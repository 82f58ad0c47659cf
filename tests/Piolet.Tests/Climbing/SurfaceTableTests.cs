using Piolet.Game;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Climbing;

/// <summary>
/// The table of surfaces against the content that uses it: every collider that any chunk,
/// finish, bonus chunk, axe, hammer or the climber builds carries a tag the table knows, so a
/// mistyped tag cannot make a strike silently meet nothing.
/// </summary>
[Collection("engine")]
public class SurfaceTableTests
{
    public static IEnumerable<object[]> Templates()
    {
        var all = new List<Template>();
        all.AddRange(ChunkCatalogue.Create().Where(t => t != null));
        all.AddRange(BonusChunks.Create().Where(t => t != null));
        all.Add(Finishes.Line());
        all.Add(Finishes.Chest());
        return all.Select(t => new object[] { t.Name, t });
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_collider_in_content_carries_a_tag_of_the_table(string name, Template template)
    {
        PioletGame.ResetProcessState();
        var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 1 });
        var root = engine.Instantiate(template);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        var unknown = colliders.Select(c => c.Object.Tag).Where(t => !SurfaceTable.Contains(t)).Distinct().ToList();
        Assert.True(unknown.Count == 0, $"{name}: tags missing from the surface table: {string.Join(", ", unknown)}");
    }

    [Fact]
    public void A_tag_the_table_lacks_is_a_blank_strike_and_unsafe()
    {
        var s = SurfaceTable.Of("Wal");
        Assert.Equal(SurfaceKind.None, s.Kind);
        Assert.False(s.SafeFor(bigAxes: true));
    }
}

/// <summary>
/// A new kind of surface needs only its row and its script: the resolver hands a strike on a
/// scripted surface to the struck object's own <see cref="IStrikeable"/>, whose moves are the
/// resolver's own.
/// </summary>
[Collection(Piolet.Tests.Desktop.DesktopHostCollection.Name)]
public class ScriptedSurfaceTests
{
    private const string Lever = "TestLever";

    private sealed class LeverScript : Script, IStrikeable
    {
        public string Outcome = "bite";
        public int Strikes;
        public bool SawBigAxes;

        public void OnAxeStrike(AxeStrike strike)
        {
            Strikes++;
            SawBigAxes = strike.BigAxes;
            if (Outcome == "bite") strike.Bite();
            else if (Outcome == "lose") strike.Lose("Lever");
            else strike.SwingAgain();
        }
    }

    [Fact]
    public void A_tag_is_its_rows_whether_or_not_it_is_the_rows_own_string()
    {
        foreach (var row in SurfaceTable.All)
        {
            Assert.Equal(row, SurfaceTable.Of(row.Tag));
            Assert.Equal(row, SurfaceTable.Of(new string(row.Tag.AsSpan()))); // a tag read from a save or a level string
        }
        Assert.Equal(SurfaceTable.Unknown, SurfaceTable.Of("NoSuchSurface"));
        Assert.Equal(SurfaceTable.Unknown, SurfaceTable.Of(null));
    }

    [Theory]
    [InlineData("bite", "LEFT", false)]
    [InlineData("miss", "RIGHT", false)]
    [InlineData("lose", "RIGHT", true)]
    public void A_scripted_surface_decides_its_strike(string outcome, string dueAfter, bool lost)
    {
        using var row = SurfaceTable.WithRowForTest(new Surface(Lever, SurfaceKind.Scripted, StrikeOutcome.Safe, false, AimMarker.Shown));
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var lever = s.PlaceInFront(s.Ac.RIGHT_SCRIPT, Lever).AddComponent(new LeverScript { Outcome = outcome });
        s.Seconds(0.3);

        s.Tap();
        s.LetStrikeFinish();

        Assert.Equal(1, lever.Strikes);
        Assert.Equal(dueAfter, s.Ac.current_axe);
        Assert.Equal(lost, s.Game.lost);
        if (lost) Assert.Equal("Lever", s.Game.fail_reason);
    }
}
