/*
 * Builds game hosts inside the test process and checks their starting state, their count of frames
 * and seconds, and the JSON dump made from them. Time is driven by hand through Step, RunSeconds
 * and Frame, so the results do not depend on the clock. For the dump's state section, a script
 * class declared here is put into the scene and this test assembly is passed to GameDump.Build.
 */
using System.Text.Json.Nodes;
using Piolet.Desktop.Host;
using Piolet.Game;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Desktop;

/// <summary>
/// Making a host resets static game state, which would disturb another test's host if the two ran
/// side by side.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class GameHostTests
{
    /// <summary>A script of this test assembly with one public field of every kind the dump reads, and some it skips.</summary>
    public sealed class DumpedScript : Script
    {
        public static int s_lives = 3;
        /// <summary>
        /// The dump must skip this constant, and likewise the Vector3, the private field and the
        /// property below.
        /// </summary>
        public const int Limit = 9;
        public bool flag = true;
        public int count = 7;
        public float speed = 0.1f;
        public double height = 2.25;
        public string word = "grip";
        /// <summary>
        /// JSON has no number for NaN, so the dump is expected to hold null here.
        /// </summary>
        public float broken = float.NaN;
        public System.Numerics.Vector3 place = System.Numerics.Vector3.One;
        private int _secret = 5;
        public int Secret => _secret;
    }

    [Fact]
    public void A_new_host_starts_the_start_up_scene_with_the_saved_values_set_before_it()
    {
        var store = new MemoryKeyValueStore();
        // The store already holds 3, so reading 8 afterwards shows that Sets win over a saved
        // value.
        store.SetInt("LEVEL", 3);
        var host = new GameHost(new GameHostOptions
        {
            Store = store,
            Seed = 42,
            ScreenWidth = 600,
            ScreenHeight = 1200,
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", 8), new("NAME", "ann") },
        });
        Assert.Equal(PioletGame.StartupScene, host.Engine.SceneIndex);
        Assert.Equal(8, host.Engine.Store.GetInt("LEVEL"));
        Assert.Equal("ann", store.GetString("NAME"));
        Assert.Equal((600, 1200), (host.Engine.Screen.Width, host.Engine.Screen.Height));
        Assert.Equal(42UL, host.Engine.Random.Seed);
    }

    private static int s_resets;
    private static void CountReset() => s_resets++;

    [Fact]
    public void Every_new_host_clears_class_wide_game_state()
    {
        GameStatics.Register(CountReset);
        // The counter is static, so the test measures the increase from here instead of expecting
        // a fixed total.
        int before = s_resets;
        _ = new GameHost();
        _ = new GameHost();
        Assert.Equal(before + 2, s_resets);
    }

    [Fact]
    public void Steps_and_seconds_count_frames_of_one_sixtieth_and_clamp_stalls()
    {
        var host = new GameHost();
        host.Step(30);
        host.RunSeconds(1);
        // 30 single steps and one second of 60 frames make 90 frames, or 1.5 seconds.
        Assert.Equal(90, host.Frames);
        Assert.Equal(1.5, host.Seconds, 4);
        host.Frame(5f);           // a minimised window's frame
        host.Frame(float.NaN);
        host.Frame(-1f);
        // A stall, a NaN and a negative time each still count as a frame, but together they add
        // only 0.1 s, from 1.5 to 1.6.
        Assert.Equal(93, host.Frames);
        Assert.Equal(1.6, host.Seconds, 4);
        Assert.Equal(93, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void The_dump_has_scene_time_frames_store_labels_and_state()
    {
        var host = new GameHost(new GameHostOptions
        {
            Sets = new KeyValuePair<string, object>[] { new("GEMS", 120), new("SKIN", "red"), new("QUOTE", "say \"hi\"") },
        });
        host.Step(60);
        var line = host.DumpLine();
        // The dump has to stay on one line because callers read standard output line by line and
        // parse a line as one object.
        Assert.DoesNotContain('\n', line);
        var dump = JsonNode.Parse(line)!.AsObject();
        // The sequences are compared item by item, so the order of the keys is checked as well.
        Assert.Equal(new[] { "scene", "time", "frames", "store", "labels", "state" }, dump.Select(p => p.Key));
        Assert.Equal(0, (int)dump["scene"]!);
        Assert.Equal(1.0, (double)dump["time"]!, 6);
        Assert.Equal(60, (int)dump["frames"]!);
        var store = dump["store"]!.AsObject();
        Assert.Equal(System.Text.Json.JsonValueKind.Number, store["GEMS"]!.GetValueKind());
        Assert.Equal(120, (int)store["GEMS"]!);
        Assert.Equal("red", (string)store["SKIN"]!);
        Assert.Equal("say \"hi\"", (string)store["QUOTE"]!);
        Assert.IsType<JsonObject>(dump["labels"]);
        Assert.IsType<JsonObject>(dump["state"]);
    }

    [Fact]
    public void The_state_holds_public_fields_of_live_scripts_and_nothing_else()
    {
        var host = new GameHost();
        var obj = new SceneObject("Probe", null, host.Engine);
        obj.AddComponent<DumpedScript>();
        obj.AddComponent<DumpedScript>().count = 99; // a second one of the class: the first wins
        host.Step(1);
        var state = GameDump.Build(host, typeof(GameHostTests).Assembly)["state"]!.AsObject();
        // Both lists are sorted, so the order of the fields is not part of the check. The static
        // field is expected beside the instance fields.
        Assert.Equal(
            new[] { "DumpedScript.flag", "DumpedScript.count", "DumpedScript.speed", "DumpedScript.height", "DumpedScript.word", "DumpedScript.broken", "DumpedScript.s_lives" }.Order(),
            state.Select(p => p.Key).Order());
        Assert.True((bool)state["DumpedScript.flag"]!);
        Assert.Equal(7, (int)state["DumpedScript.count"]!);
        // Compared as text because 0.1f widened to a double would print as 0.10000000149011612.
        Assert.Equal("0.1", state["DumpedScript.speed"]!.ToJsonString());
        Assert.Equal(2.25, (double)state["DumpedScript.height"]!);
        Assert.Equal("grip", (string)state["DumpedScript.word"]!);
        // The indexer gives null for a JSON null and for a missing key alike; the key list checked
        // above rules out the second.
        Assert.Null(state["DumpedScript.broken"]);
        Assert.Equal(3, (int)state["DumpedScript.s_lives"]!);

        // The step after Destroy lets the removal take effect. The static field must then go too,
        // since no live script of its class is left.
        host.Engine.Destroy(obj);
        host.Step(1);
        Assert.Empty(GameDump.Build(host, typeof(GameHostTests).Assembly)["state"]!.AsObject());
    }
}
