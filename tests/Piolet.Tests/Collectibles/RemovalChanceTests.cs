/*
 * Checks the rules by which an item stays or goes when a scene starts. PlaceOne builds a fresh
 * engine for a seed, runs one frame and returns the item, while the tests draw from a separate Rng
 * with the same seed to predict the outcome. The gem tests cover levels, a lane and a testing flag
 * where no gem may show, whatever its draw.
 */
using System.Numerics;
using Piolet.Game;
using Piolet.Game.levels;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Collectibles;

/// <summary>
/// Items decide at scene start, through the engine's seeded random, whether they stay. With
/// one item in a bare engine the item's draw is the seed's first draw, so the rule can be
/// checked draw by draw as well as in proportion.
/// </summary>
[Collection(Desktop.DesktopHostCollection.Name)]
public class RemovalChanceTests
{
    /// <summary>
    /// Enough seeds to judge the proportion as well as the single draws.
    /// </summary>
    private const int Seeds = 400;

    /// <summary>
    /// Statics are reset and the level stored before the item exists, since it decides during the
    /// frame run here. The returned item may already be destroyed, so callers pass it to Stays
    /// first.
    /// </summary>
    private static SceneObject PlaceOne(string kind, ulong seed, int level = 44, float x = 0f)
    {
        GameStatics.ResetAll();
        var e = new Engine(new EngineOptions { Seed = seed });
        e.Store.SetInt("LEVEL", level);
        var root = e.Instantiate(CollectibleWorld.ItemTemplate(kind), new Vector3(x, 0f, 0f), Quaternion.Identity);
        e.Frame(0.02f);
        return root.FindDeep(CollectibleWorld.ItemName(kind));
    }

    private static bool Stays(SceneObject item) => item.Alive() && item.ActiveInHierarchy;

    [Theory]
    [InlineData("nail", 30)]
    [InlineData("bubble", 30)]
    [InlineData("egg", 40)]
    [InlineData("bulb", 40)]
    [InlineData("gem", 50)]
    public void An_item_goes_when_its_draw_is_below_its_chance(string kind, int chance)
    {
        int stayed = 0;
        for (ulong seed = 1; seed <= Seeds; seed++)
        {
            // Repeats the item's own first draw. With a chance of 30, a draw of 29 removes the
            // nail and a draw of 30 keeps it.
            int r = new Rng(seed).Range(0, 100);
            bool stays = Stays(PlaceOne(kind, seed));
            Assert.True(stays == (r >= chance), $"{kind}, seed {seed}: draw {r}, stayed {stays}");
            Assert.Equal(stays, Stays(PlaceOne(kind, seed))); // the same seed, the same cliff
            if (stays) stayed++;
        }
        // The band is 0.07 either side: for a chance of 30, a share of 0.63 to 0.77, or 252 to 308
        // of the 400 seeds.
        Assert.InRange(stayed / (double)Seeds, (100 - chance) / 100.0 - 0.07, (100 - chance) / 100.0 + 0.07);
    }

    [Fact]
    public void A_bulb_glows_in_the_colour_its_draw_names()
    {
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 120; seed++)
        {
            var bulb = PlaceOne("bulb", seed);
            if (!Stays(bulb)) continue;
            int r = new Rng(seed).Range(0, 100);
            var script = bulb.GetComponent<_LightBulb>();
            // One draw settles both survival and colour. The even test comes first: 48 gives a
            // although 3 divides it, 45 gives b and 47 gives c.
            var expected = r % 2 == 0 ? script.a : r % 3 == 0 ? script.b : script.c;
            var glass = bulb.Find("Glass").GetComponent<MeshRenderer>().Material;
            Assert.Same(expected, glass);
            seen.Add(glass.Name);
        }
        // Three names show that each branch was reached, so the loop did not pass on one colour
        // alone.
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(31)]
    [InlineData(43)]
    public void No_gem_shows_on_the_quiet_levels(int level)
    {
        // On an ordinary level about half the gems stay, so forty seeds would soon expose a
        // missing rule.
        for (ulong seed = 1; seed <= 40; seed++)
            Assert.False(Stays(PlaceOne("gem", seed, level)), $"level {level}, seed {seed}");
    }

    [Fact]
    public void No_gem_shows_in_the_racer_lane_or_in_a_test_build()
    {
        for (ulong seed = 1; seed <= 40; seed++)
            Assert.False(Stays(PlaceOne("gem", seed, 44, x: _LevelGenerator.LaneOffsetX)), $"lane, seed {seed}");

        GameStatics.ResetAll();
        var e = new Engine(new EngineOptions { Seed = 3 });
        e.Store.SetInt("LEVEL", 44);
        // The flag is set before the first frame, when the gems make their choice.
        new SceneObject("LevelGenerator", null, e).AddComponent<_LevelGenerator>().isTesting = true;
        var roots = new List<SceneObject>();
        // Thirty gems share one engine and so take successive draws from one seed, instead of one
        // draw from each of many seeds.
        for (int i = 0; i < 30; i++) roots.Add(e.Instantiate(CollectibleWorld.ItemTemplate("gem"), new Vector3(i, 0, 0), Quaternion.Identity));
        e.Frame(0.02f);
        foreach (var r in roots) Assert.False(Stays(r.FindDeep("GEM")));
    }
}
