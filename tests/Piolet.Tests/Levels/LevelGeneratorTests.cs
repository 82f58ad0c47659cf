/*
 * Builds levels from small fake chunks and compares the placed root objects, the cursor and the
 * saved keys with the level strings. Fixture does the setup: it resets the statics, fills the
 * store, creates the controllers and generator, hands over templates and lists, and runs one
 * frame, after which the column stands. Other tests call the static index and parsing rules
 * directly, without an engine. The last ones run the content check on the shipped lists and on
 * deliberately broken ones.
 */
using System.Numerics;
using Piolet.Game;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Levels;

/// <summary>
/// The chunk-list builder on its own: marker templates stand in for chunks, so the tests see
/// exactly what was placed where.
/// </summary>
[Collection("engine")]
public class LevelGeneratorTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine;
        public readonly _LevelGenerator Gen;
        public readonly MemoryKeyValueStore Store = new();

        /// <summary>
        /// The order matters: statics are reset and the store is filled before anything reads them,
        /// and the frame that lets the generator build comes last, when templates, lists and the
        /// test string are in place. A non-null test string is built instead of the level's own
        /// entry.
        /// </summary>
        public Fixture(int level, bool boss = false, string test = null, int? currentLevel = null, int? bonusId = null)
        {
            PioletGame.ResetProcessState();
            Store.SetInt("LEVEL", level);
            if (bonusId != null) Store.SetInt("BONUS_ID", bonusId.Value);
            if (currentLevel != null) Store.SetInt("CURRENT_LEVEL", currentLevel.Value);
            Engine = new Engine(new EngineOptions { Store = Store, Seed = 3 });
            new SceneObject("GC").AddComponent<Game_Controller>().isBossLevel = boss;
            new SceneObject("LS").AddComponent<Level_System>();
            var o = new SceneObject("Gen");
            Gen = o.AddComponent<_LevelGenerator>();
            Gen.isBossLevel = boss;
            var chunks = new Template[30];
            for (int i = 0; i < chunks.Length; i++)
            {
                // The template's builder runs later, and a for loop shares one variable among its
                // lambdas. Without this copy each builder would see i as 30 and chunk 26 would
                // lose its target.
                int id = i;
                chunks[i] = new Template("C" + id, root =>
                {
                    if (id == 26) new SceneObject("Target", root).Transform.LocalPosition = new Vector3(0.5f, 4f, 0f);
                });
            }
            Gen.obstacles_chuncks = chunks;
            Gen.bonusTypes = new[] { new Template("BonusA", _ => { }), new Template("BonusB", _ => { }) };
            Gen.finish_chunck = new Template("Finish", r => new SceneObject("fire", r));
            Gen.finish_chunck_bonus = new Template("FinishBonus", r => { new SceneObject("fire", r); new SceneObject("CHEST", r); });
            // Entry i builds chunk i mod 30, so the chunk placed tells which entry was chosen.
            for (int i = 0; i < 50; i++) Gen.Levels.Add((i % 30).ToString());
            for (int i = 0; i < 10; i++) Gen.Levels_Boss.Add("1.2");
            for (int i = 0; i < 10; i++) Gen.Levels_Bonus.Add("0.0.0");
            if (test != null) { Gen.isTesting = true; Gen.test_level_string = test; }
            Engine.Frame(1f / 60);
        }

        /// <summary>
        /// Looks at root objects only and matches the whole name, so C1 does not also count C11.
        /// </summary>
        public List<SceneObject> Placed(string name) => Engine.Roots.Where(r => r.Name == name).ToList();
    }

    /// <summary>
    /// Through level 14 the rows fit level - 1. From 16 on they also subtract the bonus levels
    /// passed, one per six: 17 - 1 - 2 = 14 and 59 - 1 - 9 = 49. The change of rule makes 14 and 16
    /// share entry 13.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(13, 12)]
    [InlineData(14, 13)]
    [InlineData(16, 13)]
    [InlineData(17, 14)]
    [InlineData(59, 49)]
    public void Normal_levels_up_to_sixty_skip_the_bonus_levels_entries(int level, int entry) =>
        Assert.Equal(entry, _LevelGenerator.NormalEntryIndex(level));

    /// <summary>
    /// Races come every six levels from 15, so the rows fit (level - 15) / 6: level 51 gives 36 / 6
    /// = 6.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(21, 1)]
    [InlineData(27, 2)]
    [InlineData(51, 6)]
    [InlineData(57, 7)]
    public void Race_levels_up_to_sixty_play_the_race_list_in_order(int level, int entry) =>
        Assert.Equal(entry, _LevelGenerator.RaceEntryIndex(level));

    /// <summary>
    /// With nothing saved the layout falls back to entry 15. Saved entry 33 shows up as chunk 3,
    /// because the fixture's entry i builds chunk i mod 30.
    /// </summary>
    [Theory]
    [InlineData(null, 15)]
    [InlineData(33, 33)]
    public void Above_sixty_the_saved_current_level_names_the_layout(int? stored, int entry)
    {
        var f = new Fixture(61, currentLevel: stored);
        Assert.Equal(new[] { entry % 30 }, f.Gen.chunck_ids);
    }

    [Fact]
    public void Level_sixteen_builds_the_same_entry_as_level_fourteen()
    {
        Assert.Equal(new[] { 13 }, new Fixture(14).Gen.chunck_ids);
        Assert.Equal(new[] { 13 }, new Fixture(16).Gen.chunck_ids);
    }

    /// <summary>
    /// An ordinary chunk lifts the cursor 2.9, so "0.1" rises 5.8. "12" expands to eight chunks, 8
    /// * 2.9 = 23.2. "14" is one taller chunk of 5.75, and a run of 5s places nothing and leaves
    /// the cursor at its start.
    /// </summary>
    [Theory]
    [InlineData("12", 8, 23.2f)]
    [InlineData("5.5.5", 0, 0f)]
    [InlineData("14", 1, 5.75f)]
    [InlineData("0.1", 2, 5.8f)]
    public void Chunk_strings_place_chunks_and_move_the_cursor(string text, int chunks, float rise)
    {
        var f = new Fixture(2, test: text);
        int placed = f.Engine.Roots.Count(r => r.Name.StartsWith("C", StringComparison.Ordinal));
        Assert.Equal(chunks, placed);
        Assert.Equal(_LevelGenerator.StartCursor.Y + rise, f.Gen.current_position.Y, 3);
        var finish = Assert.Single(f.Placed("Finish"));
        // The finish takes the cursor's position after the last chunk, so a wrong rise would also
        // misplace the finish line.
        Assert.Equal(f.Gen.current_position, finish.Transform.Position);
        Assert.Equal(finish.Transform.Position.Y, f.Gen.finish_point);
        Assert.Same(finish.Find("fire"), Level_System.instance.Fire_Works);
    }

    [Fact]
    public void Chunk_twenty_six_hands_the_cursor_to_its_target()
    {
        var f = new Fixture(2, test: "26.0");
        var c26 = Assert.Single(f.Placed("C26"));
        var next = Assert.Single(f.Placed("C0"));
        // The next chunk starts at the child named Target, shifted sideways as well as up, and not
        // at a fixed rise above chunk 26.
        Assert.Equal(c26.Transform.Position + new Vector3(0.5f, 4f, 0f), next.Transform.Position);
    }

    /// <summary>
    /// Empty text still yields one chunk, and a trailing dot adds a last empty part that reads as
    /// 0. The long number does not fit an int and becomes 0 in the same way.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("3.", new[] { 3, 0 })]
    [InlineData("x.7.99999999999", new[] { 0, 7, 0 })]
    public void Parts_that_are_not_numbers_read_as_chunk_zero(string text, int[] ids) =>
        Assert.Equal(ids, _LevelGenerator.ParseChunkString(text));

    [Fact]
    public void Race_levels_copy_every_chunk_into_the_lane_with_the_listed_substitutes()
    {
        var f = new Fixture(15, boss: true, test: "3.14.15.20.21");
        float laneX = _LevelGenerator.StartCursor.X + _LevelGenerator.LaneOffsetX;
        // The lane is recognised by its X alone, with a small tolerance for float error. The names
        // are compared in the order of the engine's roots, so the check covers sequence as well as
        // content.
        var lane = f.Engine.Roots.Where(r => r.Name.StartsWith("C") && Math.Abs(r.Transform.Position.X - laneX) < 1e-3f)
            .Select(r => r.Name).ToList();
        // Five listed chunks become seven in the lane: 3 is kept, while 14, 15, 20 and 21 do not
        // appear under their own numbers.
        Assert.Equal(new[] { "C3", "C0", "C0", "C0", "C11", "C2", "C8" }, lane);
        Assert.Equal(2, f.Placed("Finish").Count);
    }

    [Fact]
    public void Bonus_levels_replace_every_chunk_alternate_variants_and_end_in_the_chest()
    {
        // Entry "0.0.0" has three parts, hence three bonus chunks. With no saved BONUS_ID the
        // first variant is used and 1 is stored for the next bonus level.
        var first = new Fixture(6);
        Assert.True(first.Gen.isBonusLevel);
        Assert.Equal(3, first.Placed("BonusA").Count);
        Assert.DoesNotContain(first.Engine.Roots, r => r.Name.StartsWith("C"));
        Assert.Single(first.Placed("FinishBonus"));
        Assert.Equal(1, first.Store.GetInt("BONUS_ID", 0));

        // A new fixture has an empty store, so the id left by the first level is passed in by
        // hand. It selects the second variant and wraps back to 0.
        var next = new Fixture(12, bonusId: 1);
        Assert.Equal(3, next.Placed("BonusB").Count);
        Assert.Equal(0, next.Store.GetInt("BONUS_ID", 0));
    }

    [Fact]
    public void The_shipped_level_lists_only_use_chunks_that_exist()
    {
        // The final 2 is the number of bonus chunk variants; the test below passes 1 and expects a
        // complaint about it.
        var problems = LevelContentCheck.Problems(ChunkCatalogue.Create().Length,
            LevelLists.Normal, LevelLists.Boss, LevelLists.Bonus, 2);
        Assert.Empty(problems);
    }

    [Fact]
    public void Content_problems_name_the_list_and_the_entry()
    {
        // Ten chunks allow ids 0 to 9, so 12 is out of range. Entries are numbered from zero,
        // which makes "0.12" entry 1. The check reports "x", although the parser would quietly
        // read it as chunk 0.
        var problems = LevelContentCheck.Problems(10, new[] { "0.1", "0.12", "0.x" }, new string[0], new[] { "0" }, 1);
        Assert.Contains(problems, p => p.Contains("LevelLists.Normal entry 1") && p.Contains("chunk 12 does not exist"));
        Assert.Contains(problems, p => p.Contains("LevelLists.Normal entry 2") && p.Contains("\"x\""));
        Assert.Contains(problems, p => p.Contains("LevelLists.Normal has 3 entries"));
        Assert.Contains(problems, p => p.Contains("LevelLists.Boss has 0 entries"));
        Assert.Contains(problems, p => p.Contains("bonus chunk list has 1"));
    }

    [Fact]
    public void The_same_content_is_checked_once_until_the_statics_are_reset()
    {
        var normal = new[] { "0.12" };
        var none = new string[0];
        Assert.NotEmpty(LevelContentCheck.ProblemsOnce(10, normal, none, none, 2));
        // An empty result here means already reported, not free of problems: the arguments are the
        // same broken ones as in the call before.
        Assert.Empty(LevelContentCheck.ProblemsOnce(10, normal, none, none, 2));
        Assert.NotEmpty(LevelContentCheck.ProblemsOnce(11, normal, none, none, 2)); // other content: checked
        Piolet.Game.GameStatics.ResetAll();
        Assert.NotEmpty(LevelContentCheck.ProblemsOnce(10, normal, none, none, 2));
    }
}
