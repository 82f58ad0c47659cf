/*
 * Checks how the resolution governor picks a render size from the measured frame rate. Rig starts
 * an engine whose only scene builds a _Performance component, then runs frames of a fixed length
 * to imitate a slow or fast machine. A check comes about every two seconds and stores the wanted
 * size in static fields, and the screen takes that size when the next scene starts. Those statics
 * outlive an engine, so each Rig resets them before it builds one.
 */
using Piolet.Game;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Tests.World;

/// <summary>
/// The resolution governor on a 1080 × 2340 screen, with frames as long as the frame rate under
/// test. Each scene of the little registry carries one governor, as the gameplay scenes do.
/// </summary>
[Collection("engine")]
public class GovernorTests
{
    private sealed class GovernedScenes : ISceneRegistry
    {
        /// <summary>
        /// Runs right after the component is added and before the scene has stepped a frame, so its
        /// settings apply from the start. Null keeps the defaults.
        /// </summary>
        public Action<_Performance> Setup;
        public bool Has(int buildIndex) => buildIndex == 0;
        public void Build(int buildIndex, Engine engine)
        {
            var governor = new SceneObject("Performance", null, engine).AddComponent<_Performance>();
            Setup?.Invoke(governor);
        }
    }

    private sealed class Rig
    {
        public readonly Engine Engine;
        private readonly GovernedScenes _scenes = new();

        public Rig(Action<_Performance> setup = null)
        {
            // The order matters: old static sizes go first, Setup is in place before the load
            // calls Build, and the screen has its size before the governor exists to read it.
            PioletGame.ResetProcessState();
            _scenes.Setup = setup;
            Engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 1, Scenes = _scenes });
            Engine.Screen.Width = 1080;
            Engine.Screen.Height = 2340;
            Engine.LoadSceneNow(0);
        }

        /// <summary>
        /// Steps whole frames: 2.1 seconds at 20 fps is 42 frames of 0.05 seconds, just enough to
        /// pass one check.
        /// </summary>
        public void Run(float seconds, int fps)
        {
            float dt = 1f / fps;
            for (int i = 0, n = (int)MathF.Round(seconds * fps); i < n; i++) Engine.Frame(dt);
        }

        /// <summary>
        /// Loads the same scene again and steps one frame, so the new scene's governor gets to
        /// start.
        /// </summary>
        public void NextScene()
        {
            Engine.LoadSceneNow(0);
            Engine.Frame(1f / 60f);
        }

        /// <summary>
        /// The size stored for the next scene, which can differ from what the screen is using now.
        /// </summary>
        public (int, int) Wanted => (_Performance.currentwidth, _Performance.currentheight);
    }

    [Fact]
    public void A_slow_first_check_stores_82_percent_for_the_next_scene_and_stops()
    {
        var rig = new Rig();
        rig.Run(2.1f, 20);
        // Fractions are cut off, not rounded: 1080 × 0.82 = 885.6 gives 885, and 2340 × 0.82 =
        // 1918.8 gives 1918.
        Assert.Equal((885, 1918), rig.Wanted);
        Assert.Equal(1f, rig.Engine.Screen.RenderScale); // not yet: at the next scene start
        // At 0 no checks remain, so the six slow seconds below change nothing. Other tests set -1
        // to keep the checks coming.
        Assert.Equal(0, _Performance.instance.InvokeRecursively);

        rig.Run(6f, 20);
        Assert.Equal((885, 1918), rig.Wanted); // no further check

        rig.NextScene();
        Assert.Equal((885, 1918), (rig.Engine.Screen.RequestedWidth, rig.Engine.Screen.RequestedHeight));
        Assert.Equal(1918f / 2340f, rig.Engine.Screen.RenderScale, 4);
        Assert.Equal(60, rig.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Later_shrinks_take_92_percent_a_step_down_to_69_percent_of_the_screen()
    {
        var rig = new Rig(p => p.InvokeRecursively = -1);
        var sizes = new List<(int, int)>();
        for (int i = 0; i < 6; i++)
        {
            rig.Run(2.05f, 20);
            sizes.Add(rig.Wanted);
        }
        Assert.Equal((885, 1918), sizes[0]);
        Assert.Equal((814, 1764), sizes[1]);
        Assert.Equal((748, 1622), sizes[2]);
        // Another 92 percent step would give 688, below the floor of 1080 × 0.69 = 745.2, so the
        // width stops at 745.
        Assert.Equal((745, 1614), sizes[3]); // raised to the floor
        Assert.Equal((745, 1614), sizes[5]);
    }

    [Fact]
    public void A_fast_machine_changes_nothing_at_first_and_grows_back_to_the_screen_later()
    {
        var rig = new Rig(p => p.InvokeRecursively = -1);
        rig.Run(4.1f, 55);
        Assert.Equal((1080, 2340), rig.Wanted);

        // Starts from the floor by writing the statics directly, since a machine this fast would
        // not shrink by itself.
        _Performance.currentwidth = 745;
        _Performance.currentheight = 1614;
        var sizes = new List<(int, int)>();
        for (int i = 0; i < 5; i++)
        {
            rig.Run(2f, 55);
            sizes.Add(rig.Wanted);
        }
        // Growth is a tenth per step, cut to whole pixels: 745 × 1.1 = 819.5 gives 819, and 1614 ×
        // 1.1 = 1775.4 gives 1775.
        Assert.Equal((819, 1775), sizes[0]);
        Assert.Equal((1080, 2340), sizes[^1]); // capped at the screen's own size
    }

    [Fact]
    public void A_window_that_steps_more_often_than_it_draws_is_judged_by_its_pictures()
    {
        var rig = new Rig();
        // 60 game steps a second, one picture every third: the player sees 20 fps.
        for (int i = 0; i < 130; i++)
        {
            rig.Engine.Frame(1f / 60f);
            // Once pictures are reported, their rate counts and not the step rate, so 60 steps a
            // second still lead to the slow result.
            if (i % 3 == 0) rig.Engine.Screen.FramePresented();
        }
        Assert.Equal((885, 1918), rig.Wanted);
    }

    [Fact]
    public void A_starting_ratio_applies_at_once_but_keeps_the_wanted_size()
    {
        var rig = new Rig(p => p.StartingRatioOverride = 0.5f);
        rig.Engine.Frame(1f / 60f);
        // Half of 1080×2340 is requested within the first frame, while the stored size stays full
        // and does not carry the ratio over.
        Assert.Equal((540, 1170), (rig.Engine.Screen.RequestedWidth, rig.Engine.Screen.RequestedHeight));
        Assert.Equal(0.5f, rig.Engine.Screen.RenderScale, 4);
        Assert.Equal((1080, 2340), rig.Wanted);
    }

    [Fact]
    public void No_frame_rate_yet_never_shrinks()
    {
        var rig = new Rig();
        rig.Engine.Frame(1f / 60f);
        // Calls the check by hand after a single frame. A rate that has not been measured must not
        // be taken for a very low one.
        _Performance.instance.refreshResolution();
        Assert.Equal((1080, 2340), rig.Wanted);
    }

    [Fact]
    public void One_governor_runs_however_many_scenes_load()
    {
        var rig = new Rig(p => p.InvokeRecursively = -1);
        for (int i = 0; i < 4; i++) rig.NextScene();
        rig.Run(1f, 60);
        // Five loads have each built a governor by now, counting the one in the Rig constructor,
        // and one is left among the root objects.
        var live = rig.Engine.Roots.Count(o => o.GetComponent<_Performance>() != null);
        Assert.Equal(1, live);
        Assert.NotNull(_Performance.instance);
    }

    [Fact]
    public void A_new_host_takes_the_sizes_again()
    {
        new Rig().Run(2.1f, 20);
        Assert.Equal((885, 1918), (_Performance.currentwidth, _Performance.currentheight));
        // Zero sizes and a cleared flag mean nothing carries over, so the next governor starts
        // from its own screen.
        PioletGame.ResetProcessState();
        Assert.Equal((0, 0, false), (_Performance.currentwidth, _Performance.currentheight, _Performance.resized));
    }
}
