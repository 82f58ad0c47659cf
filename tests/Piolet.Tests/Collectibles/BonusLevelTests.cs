/*
 * Checks bonus levels from three sides: which tool each hand shows, whether the bot can smash
 * items and reach the chest, and what the bonus chunk templates hold. The first two tests build a
 * whole gameplay scene through Level and then read the static instance fields of its scripts, so
 * Level has to run before those reads. The chunk test needs no scene and instantiates the
 * templates in a bare engine.
 */
using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Game;

namespace Piolet.Tests.Collectibles;

[Collection(Desktop.DesktopHostCollection.Name)]
public class BonusLevelTests
{
    private static GameHost Level(int level, ulong seed = 11) => new GameplayScene(level, seed).Host;

    /// <summary>
    /// Null counts as not shown, and asking for activity in the hierarchy means a model under a
    /// hidden parent does not pass.
    /// </summary>
    private static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;

    [Theory]
    [InlineData(6, true)]
    [InlineData(12, true)]
    [InlineData(7, false)]
    public void Bonus_levels_climb_with_hammers_and_others_with_axes(int level, bool bonus)
    {
        Level(level);
        var gen = _LevelGenerator.instance;
        var ac = Axe_Controller.instance;
        Assert.Equal(bonus, gen.isBonusLevel);
        foreach (var swing in new[] { ac.AXE_RIGHT.Find("AXE_1"), ac.AXE_LEFT.Find("AXE_1") })
        {
            // The swing is looked up again and compared by reference to tell the hands apart:
            // right pairs with hammerA and axeA, left with hammerB and axeB.
            bool right = swing == ac.AXE_RIGHT.Find("AXE_1");
            var hammer = right ? gen.hammerA : gen.hammerB;
            var axeModel = right ? gen.axeA : gen.axeB;
            Assert.Same(swing, hammer.Parent);
            Assert.Same(swing.Find("MODEL"), axeModel);
            Assert.Equal(bonus, Shown(hammer));
            Assert.Equal(!bonus, Shown(axeModel));
            // The hammer is hidden on level 7, so its collider is found only with inactive objects
            // included.
            Assert.Equal(SurfaceTags.Hammer, hammer.GetComponentInChildren<Collider>(includeInactive: true).Object.Tag);
            Assert.True(hammer.GetComponentInChildren<Collider>(includeInactive: true).IsTrigger);
        }
    }

    [Fact]
    public void The_bot_smashes_bonus_items_with_hammer_strikes_and_finishes_the_level()
    {
        var host = Level(6);
        int placed = 0;
        foreach (var s in host.Engine.Scripts)
            if (s.Alive() && s is Nail_Script or _Bubble or _EGG or _LightBulb) placed++;
        Assert.True(placed >= 20, $"only {placed} bonus items on the cliff");

        host.Autoplayer = new BotAutoplayer(host.Engine);
        var game = Game_Controller.instance;
        // 2400 steps are the ceiling, so a stuck bot fails the assert below instead of looping for
        // ever.
        for (int i = 0; i < 40 * 60 && !Axe_Controller.instance.finished; i++) host.Step();
        Assert.True(Axe_Controller.instance.finished, "the bot did not reach the chest");
        Assert.False(game.lost);
        // collected_nails counts bubbles, eggs and bulbs as well as nails, so it is held against
        // all items placed.
        Assert.InRange(game.collected_nails, 5, placed);
    }

    [Fact]
    public void Bonus_chunks_are_climbable_wall_holding_every_kind_of_item()
    {
        CollectibleCells.RegisterAll();
        CollectibleCells.RegisterAll(); // a second call changes nothing and says nothing
        var chunks = BonusChunks.Create();
        Assert.True(chunks.Length >= 2);

        var e = new Engine(new EngineOptions());
        var kinds = new HashSet<string>();
        var colliders = new List<Collider>();
        var scripts = new List<Script>();
        foreach (var t in chunks)
        {
            var chunk = e.Instantiate(t);
            colliders.Clear();
            chunk.GetComponentsInChildren(colliders);
            int walls = 0;
            foreach (var c in colliders) if (!c.IsTrigger && c.Object.Tag == SurfaceTags.Wall) walls++;
            Assert.Equal(8, walls);
            scripts.Clear();
            chunk.GetComponentsInChildren(scripts);
            Assert.True(scripts.Count >= 7, $"{t.Name} holds {scripts.Count} items");
            foreach (var s in scripts) kinds.Add(s.GetType().Name);
        }
        // Kinds are pooled over the chunks, so no single chunk has to hold all four; both sides
        // are sorted because a HashSet promises no order.
        Assert.Equal(new[] { "Nail_Script", "_Bubble", "_EGG", "_LightBulb" }.Order(), kinds.Order());
    }
}
