using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.scenes;
using Piolet.Platform;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Levels;

/// <summary>The piece builder's scenes, built and played through the headless host.</summary>
[Collection(DesktopHostCollection.Name)]
public class PieceBuilderTests
{
    private sealed class Built
    {
        public GameHost Host;
        public MemoryKeyValueStore Store;
        public List<string> Warnings = new();
        public Map_Generator_Script Gen => Map_Generator_Script.instance;

        /// <summary>The column bottom to top: what each placed object is (piece id, "J" jump pad, "F" finish) and its height.</summary>
        public List<(string What, float Y)> Column()
        {
            var list = new List<(string, float)>();
            foreach (var r in Host.Engine.Roots)
            {
                if (r.Transform.Position.X < -3f) continue; // the racer's lane
                string what = r.Name.StartsWith("Piece ") || r.Name.StartsWith("Race Piece ") ? r.Name.Split(' ')[r.Name.StartsWith("Race") ? 2 : 1]
                    : r.Name == "Jump Zone" ? "J" : r.Name == "Finish" ? "F" : null;
                if (what != null) list.Add((what, r.Transform.Position.Y));
            }
            list.Sort((a, b) => a.Item2.CompareTo(b.Item2));
            return list;
        }

        public string Ids() => string.Join(",", Column().Select(c => c.What));
    }

    private static Built Build(int level, bool race = false, MemoryKeyValueStore store = null, ulong seed = 3, params (string Key, object Value)[] sets)
    {
        var b = new Built { Store = store ?? new MemoryKeyValueStore() };
        b.Store.SetInt("LEVEL", level);
        foreach (var (k, v) in sets)
            if (v is int i) b.Store.SetInt(k, i); else b.Store.SetString(k, (string)v);
        Action<LogLevel, string> sink = (l, m) => { if (l >= LogLevel.Warning) b.Warnings.Add(m); };
        Log.AddSink(sink);
        try
        {
            b.Host = new GameHost(new GameHostOptions { Seed = seed, Store = b.Store, StartScene = race ? SceneRegistry.PiecesRace : SceneRegistry.Pieces });
            b.Host.Step(3);
        }
        finally { Log.RemoveSink(sink); }
        return b;
    }

    [Fact]
    public void A_fresh_save_on_level_1_draws_and_saves_1_0_1_0_1_and_later_levels_rebuild_it_unchanged()
    {
        var first = Build(1);
        Assert.Equal("1,0,1,0,1", first.Store.GetString("LEVEL_STRING"));
        Assert.Equal("1,0,1,0,1,F", first.Ids());
        var column = first.Column();
        for (int i = 0; i < column.Count; i++) Assert.Equal(_LevelGenerator.StartCursor.Y + i * 2.9f, column[i].Y, 3);

        // The finish is the progress bar's line, and its fireworks are the ones level-up lights.
        var finish = first.Host.Engine.Find("Finish");
        Assert.Same(finish.Find("fire"), Level_System.instance.Fire_Works);
        Assert.Equal(finish.Transform.Position.Y, first.Gen.finish_point, 4);
        Assert.True(Level_System.instance.synched);
        Assert.Equal(finish.Transform.Position, Level_System.instance.finish_line);

        var later = Build(40, store: first.Store);
        Assert.Equal("1,0,1,0,1", later.Store.GetString("LEVEL_STRING"));
        Assert.Equal("1,0,1,0,1,F", later.Ids());
        Assert.Equal(0, later.Gen.level_ids.Count(id => id > 1)); // built from the text, not a new draw
    }

    [Theory]
    // Fifteen pieces, then five jump pads and a closing piece 0, then the rest.
    [InlineData(false, "1,2,1,2,1,2,1,2,1,2,1,2,1,2,1,3,1,3,1,3", "1,2,1,2,1,2,1,2,1,2,1,2,1,2,1,J,J,J,J,J,0,3,1,3,1,3,F")]
    // Doubles are 5.75 tall on normal levels only; race levels never get jump runs.
    [InlineData(false, "4,6,1", "4,6,1,F")]
    [InlineData(true, "1,0,1,0,1,0,1,0,1,0,1,0,1,0,1,0,1", "1,0,1,0,1,0,1,0,1,0,1,0,1,0,1,0,1,F")]
    // An empty text is one piece 0; an id the list lacks becomes piece 0 (with a warning).
    [InlineData(false, "", "0,F")]
    [InlineData(false, "1,99,-2,2", "1,0,0,2,F")]
    [InlineData(true, "1,4,6", "1,0,0,F")]
    public void A_saved_string_is_built_piece_by_piece_with_jump_runs_and_double_pieces_where_they_belong(bool race, string saved, string column)
    {
        var b = Build(30, race, sets: (race ? "LEVEL_STRING_BOSS" : "LEVEL_STRING", saved));
        Assert.Equal(column, b.Ids());
        Assert.Equal(saved, b.Store.GetString(race ? "LEVEL_STRING_BOSS" : "LEVEL_STRING"));
        var c = b.Column();
        for (int i = 1; i < c.Count; i++)
        {
            bool doubled = !race && c[i - 1].What is "4" or "6";
            Assert.Equal(doubled ? 5.75f : 2.9f, c[i].Y - c[i - 1].Y, 3);
        }
        Assert.Equal(b.Gen.current_Pos.Y, c[^1].Y, 4); // the finish sits on the last piece
        if (race) Assert.Equal(c.Count, b.Host.Engine.Roots.Count(r => r.Transform.Position.X < -3f && (r.Name.StartsWith("Race Piece") || r.Name == "Finish")));
    }

    [Theory]
    // A boss cap under two has no two different ids to alternate: a plain or empty column, nothing saved.
    [InlineData(0, "0,0,0,0,0,0,0,0,0,0,0,0,F")]
    [InlineData(-7, "0,0,0,0,0,0,0,0,0,0,0,0,F")]
    // The largest cap is the list's length, not an overflow.
    [InlineData(int.MaxValue, null)]
    public void A_race_string_with_fewer_than_two_usable_ids_falls_back_without_hanging(int levelBoss, string column)
    {
        var b = Build(15, race: true, sets: ("LEVEL_BOSS", levelBoss));
        Assert.Equal(Math.Min(4L, levelBoss + 1L), b.Gen.max_Obstacle_Boss);
        if (column == null)
        {
            Assert.Contains(b.Store.GetString("LEVEL_STRING_BOSS").Split(',').Select(int.Parse), id => id >= 2);
            return;
        }
        Assert.Equal(column, b.Ids());
        Assert.Equal("0", b.Store.GetString("LEVEL_STRING_BOSS", "0"));
        Assert.Contains(b.Warnings, w => w.Contains("needs two"));
    }

    [Fact]
    public void The_chunk_builders_dotted_string_is_left_alone_and_this_run_gets_a_fresh_column()
    {
        var b = Build(10, sets: ("LEVEL_STRING", "3.7.12.0.9."));
        Assert.Equal("3.7.12.0.9.", b.Store.GetString("LEVEL_STRING"));
        Assert.Contains(b.Warnings, w => w.Contains("not a piece string"));
        Assert.Equal(10, b.Gen.level_ids.Count);
        Assert.All(b.Gen.level_ids, id => Assert.InRange(id, 0, 6));
        Assert.Equal(11, b.Column().Count);
    }

    [Fact]
    public void A_hand_edited_string_of_any_length_builds_at_most_the_bounded_column()
    {
        string huge = string.Join(",", Enumerable.Repeat("4,6", 50_000));
        var b = Build(5, sets: ("LEVEL_STRING", huge));
        Assert.Equal(Map_Generator_Script.MaxEntries, b.Gen.level_ids.Count);
        Assert.InRange(b.Gen.current_Pos.Y, 3f, 3f + Map_Generator_Script.MaxEntries * 5.75f + 6 * 6 * 2.9f + 0.01f);
        Assert.Contains(b.Warnings, w => w.Contains("first"));
        Assert.Equal(huge, b.Store.GetString("LEVEL_STRING")); // the save keeps what it had
    }

    [Theory]
    [InlineData(1, false, 5)]
    [InlineData(3, false, 6)]
    [InlineData(10, false, 10)]
    [InlineData(60, true, 35)]
    [InlineData(61, true, 35)]
    [InlineData(62, true, 35)]
    [InlineData(300, true, 35)]
    [InlineData(100, false, 55)]
    [InlineData(1_000_000, false, Map_Generator_Script.MaxEntries)]
    public void Fresh_strings_grow_with_the_level_up_to_their_bounds(int level, bool race, int entries) =>
        Assert.Equal(entries, Map_Generator_Script.EntryCount(level, race));

    [Fact]
    public void Fresh_normal_strings_never_repeat_a_neighbour_and_use_only_the_ids_the_level_allows()
    {
        var b = Build(9, seed: 11);
        var ids = b.Store.GetString("LEVEL_STRING").Split(',').Select(int.Parse).ToList();
        Assert.Equal(9, ids.Count);
        Assert.NotEqual(0, ids[0]);
        for (int i = 1; i < ids.Count; i++) Assert.NotEqual(ids[i - 1], ids[i]);
        Assert.All(ids, id => Assert.InRange(id, 0, 9 / 2 + 1));
    }

    [Theory]
    [InlineData(false, 30)] // twenty pieces, doubles and a jump run
    [InlineData(true, 15)]  // the race, against the computer climber
    public void The_bot_climbs_the_piece_column_to_its_finish(bool race, int level)
    {
        var b = Build(level, race);
        b.Host.Autoplayer = new BotAutoplayer(b.Host.Engine);
        for (int i = 0; i < 60 * 150 && !(Level_System.instance?.passed ?? false); i++)
        {
            b.Host.Step(1);
            Assert.False(Game_Controller.instance.lost, $"lost to {Game_Controller.instance.fail_reason}");
        }
        Assert.True(Level_System.instance.passed, $"at {b.Host.Seconds:0} s, height {Piolet.Game.climbing.Camera_Script.instance.maxHeight:0.0}");
        Assert.Equal(level + 1, b.Store.GetInt("LEVEL"));
        if (race) Assert.True(Level_System.instance.maxAIHeight > 5f, "the racer never left the start"); // it had a column to survey
        // The next level stays with this builder.
        int loads = b.Host.Engine.SceneLoads;
        for (int i = 0; i < 60 * 30 && b.Host.Engine.SceneLoads == loads; i++) b.Host.Step(1);
        Assert.Equal(SceneRegistry.Pieces, b.Host.Engine.SceneIndex);
    }
}
