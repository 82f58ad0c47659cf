/*
 * Plays level 15 with its computer racer and checks the racer's tapping, its win and its finish. A
 * fact starts the scene, then either steps it until something happens or calls the racer's align
 * methods directly to stand for a strike on the finish, and reads the outcome from the game and
 * the static instances. Those statics outlive a single scene object, which is why the last fact
 * checks that the finish flag is cleared.
 */
using Piolet.Game;
using Piolet.Game.flow;
using Piolet.Game.opponents;
using Piolet.Tests.Climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Opponents;

/// <summary>The race on level 15, played in the real race scene through the headless host.</summary>
[Collection(DesktopHostCollection.Name)]
public class RaceTests
{
    /// <summary>
    /// Looked up on each use, so after a restart it gives the current racer and not one held from
    /// the earlier scene.
    /// </summary>
    private static AI_Axe_Control Racer => AI_Axe_Control.instance;

    [Fact]
    public void The_racer_climbs_its_lane_and_never_taps_twice_within_a_fifth_of_a_second()
    {
        var scene = ClimbScene.Start(15);
        Assert.NotNull(_AIController.instance);
        Assert.True(Racer.started);
        Assert.NotNull(Racer.myself);

        var tapTimes = new List<double>();
        int taps = 0;
        for (int i = 0; i < 60 * 15; i++)
        {
            scene.Step();
            // The tap counter is polled after every step and the host's time noted when it has
            // changed, which dates a tap to the step it fell in.
            if (_AIController.instance.Taps != taps) { taps = _AIController.instance.Taps; tapTimes.Add(scene.Host.Seconds); }
        }
        Assert.True(tapTimes.Count > 5, $"the racer tapped {tapTimes.Count} times");
        // The small allowance covers rounding in the subtraction, so taps exactly 0.2 seconds
        // apart still pass.
        for (int i = 1; i < tapTimes.Count; i++) Assert.True(tapTimes[i] - tapTimes[i - 1] >= 0.2 - 1e-6, $"taps {tapTimes[i - 1]:0.000} and {tapTimes[i]:0.000}");
        Assert.True(Level_System.instance.maxAIHeight > 8f, $"racer mark {Level_System.instance.maxAIHeight:0.0}");
    }

    [Fact]
    public void A_player_who_never_taps_loses_level_15_to_the_racer()
    {
        var scene = ClimbScene.Start(15);
        // No input is given to the player here, so the run can only be decided by the racer or by
        // the time limit of the wait.
        scene.StepUntil(() => scene.Game.lost, 60, "the racer to win");
        Assert.Equal("RaceLost", scene.Game.fail_reason);
        Assert.True(Level_System.instance.maxAIHeight > Piolet.Game.levels._LevelGenerator.instance.finish_point - 1f);
    }

    [Fact]
    public void The_racer_striking_the_finish_first_loses_the_run_once_with_RaceLost()
    {
        var scene = ClimbScene.Start(15);
        // Taken before the first strike: Align_Left must add one attempt, and Align_Right, coming
        // after the run is lost, must add none.
        int attempts = Game_Controller.level_attemps;
        Racer.Align_Left();
        scene.Step();
        Assert.True(scene.Game.lost);
        Assert.Equal("RaceLost", scene.Game.fail_reason);
        Assert.True(Racer.race_lost_caption.ActiveSelf);
        Assert.True(Racer.hasFinished);

        Racer.Align_Right();
        Assert.Equal(attempts + 1, Game_Controller.level_attemps);
    }

    [Fact]
    public void After_the_players_finish_the_racer_still_aligns_but_ends_nothing_and_climbs_at_its_fastest()
    {
        var scene = ClimbScene.Start(15);
        // Setting the flag directly stands for the player's finish; one step is then enough for
        // the racer to take its fastest speed.
        scene.Ac.finished = true;
        scene.Step();
        Assert.Equal(AI_Axe_Control.FastestSpeed, Racer.speed, 4);
        Racer.Align_Left();
        scene.Step();
        Assert.False(scene.Game.lost);
        Assert.True(Racer.hasFinished);
    }

    [Fact]
    public void The_finish_flag_of_the_racers_axes_starts_clear_in_every_scene_and_after_a_reset()
    {
        // The flag is static, so it is set by hand first; otherwise the check would pass without
        // the reset doing anything.
        AI_Axe_Script.aliggned = true;
        GameStatics.ResetAll();
        Assert.False(AI_Axe_Script.aliggned);

        var scene = ClimbScene.Start(15, play: false);
        // Set again inside a running scene, so that the restart, given three steps to take effect,
        // has to clear it.
        AI_Axe_Script.aliggned = true;
        scene.Game.Restart();
        scene.Step(3);
        Assert.NotNull(Racer);
        Assert.False(AI_Axe_Script.aliggned);
    }
}
