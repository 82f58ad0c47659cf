/*
 * Runs the chasing boss both as bare arithmetic, through its static rules, and inside a stepped
 * climb scene. WithBoss starts a plain level, puts a boss a chosen distance below the climber's
 * head and steps twice so that it initializes; the scene facts then move the boss or call its
 * attack, step on, and read flags from the boss and the game. The climber and the attempt count
 * are reached through static members, so the class sits in the desktop host collection, whose
 * tests do not run in parallel with one another.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.opponents;
using Piolet.Platform;
using Piolet.Tests.Climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Opponents;

/// <summary>The chasing boss: when it starts, how fast it climbs, its fall and its single attack.</summary>
[Collection(DesktopHostCollection.Name)]
public class BossTests
{
    [Theory]
    [InlineData(8f, false)]
    [InlineData(8.01f, true)]
    [InlineData(-3f, false)]
    public void The_chase_starts_only_strictly_above_eight_units(float gap, bool starts) =>
        Assert.Equal(starts, _BOSS.ShouldChase(gap, 0f));

    [Fact]
    public void A_slow_boss_ten_units_behind_climbs_about_two_units_a_second_and_comes_down_to_a_head_below_it()
    {
        // The arguments are speed, head height and boss height. A gap of 10 at speed 0.2 gives
        // 2.005 units a second, while a head at 5 under a boss at 6 gives a negative rate.
        Assert.Equal(0.2f * 10.025f, _BOSS.ClimbRate(0.2f, 10f, 0f), 4);
        Assert.True(_BOSS.ClimbRate(0.2f, 5f, 6f) < 0f);
    }

    /// <summary>A plain level, not started, with a boss made at a height below the climber's head.</summary>
    private static (ClimbScene scene, _BOSS boss) WithBoss(float belowHead, bool play = false)
    {
        // The scene must be started before the boss is placed, because the climber's position is
        // read through the camera's static instance.
        var scene = ClimbScene.Start(ClimbScene.PlainLevel, play);
        var o = BossModel.Build(null, null);
        var head = Camera_Script.instance.player.Transform.Position;
        o.Transform.Position = new Vector3(head.X, head.Y - belowHead, 0.1f);
        var boss = o.GetComponent<_BOSS>();
        scene.Step(2);
        Assert.True(boss.initialized);
        return (scene, boss);
    }

    private static float HeadY => Camera_Script.instance.player.Transform.Position.Y;

    [Fact]
    public void A_chasing_boss_climbs_faster_the_further_ahead_the_climber_is()
    {
        // Twelve units is past the threshold of eight, so the chase has already begun within the
        // two steps WithBoss takes.
        var (scene, boss) = WithBoss(12f);
        Assert.True(boss.started);
        Assert.True(boss.Object.GetChild(0).ActiveSelf);
        scene.Seconds(3);
        float near = boss.Transform.Position.Y;
        scene.Seconds(1);
        float climbedNear = boss.Transform.Position.Y - near;

        // The same one-second window, after the same three seconds, is measured for a boss that
        // began 20 units behind, so the two distances compare directly.
        var (scene2, far) = WithBoss(20f);
        scene2.Seconds(3);
        float start = far.Transform.Position.Y;
        scene2.Seconds(1);
        Assert.True(far.Transform.Position.Y - start > climbedNear * 1.3f, $"{far.Transform.Position.Y - start:0.00} vs {climbedNear:0.00}");
    }

    [Fact]
    public void Contact_before_the_chase_does_nothing_and_contact_in_the_chase_attacks_once()
    {
        // Six units is under the threshold, and moving the boss onto the climber closes the gap
        // altogether, so the contact comes while started is still false.
        var (scene, boss) = WithBoss(6f);
        boss.Transform.Position = Camera_Script.instance.player.Transform.Position;
        scene.Seconds(1);
        Assert.False(boss.started);
        Assert.True(boss.shouldAttack);
        Assert.False(scene.Game.lost);

        boss.Transform.Position -= new Vector3(0f, 9f, 0f);
        scene.Step(3);
        Assert.True(boss.started);
        // Read before the contact, so that the later check can show exactly one attempt was added
        // although Attack is called a second time.
        int attempts = Game_Controller.level_attemps;
        scene.StepUntil(() => !boss.shouldAttack, 15, "the boss to reach the climber");
        boss.Attack();
        scene.Seconds(1);
        Assert.True(scene.Game.lost);
        Assert.Equal("BixbyChase", scene.Game.fail_reason);
        Assert.Equal(attempts + 1, Game_Controller.level_attemps);
        Assert.True(_CharacterScript.instance.shouldResetPosition);
        Assert.False(boss.Alive()); // a lost run removes the boss's behaviour
    }

    [Fact]
    public void A_run_lost_during_the_lunge_is_revived_without_the_boss()
    {
        // The attack and the loss to spikes happen with no step between them, so the lunge is
        // still pending when the run ends.
        var (scene, boss) = WithBoss(12f, play: true);
        boss.Attack();
        scene.Game.LOST("Spikes", false, true, 0f);
        scene.Step(2);
        Assert.False(boss.Alive());
        scene.Game.Revive();
        scene.Seconds(1.5);
        Assert.False(scene.Game.lost);
    }

    [Fact]
    public void Thirty_units_above_its_start_it_falls_even_beside_the_climber_and_is_gone()
    {
        var (scene, boss) = WithBoss(12f);
        // The boss stands 0.3 below the head and its start 30.5 below, so it counts as 30.2 units
        // up, just past the limit.
        boss.startHeight = HeadY - 30.5f;
        boss.Transform.Position = Camera_Script.instance.player.Transform.Position - new Vector3(0f, 0.3f, 0f);
        scene.Step(2);
        Assert.True(boss.felt);
        Assert.False(boss.rb.IsKinematic);
        // The object is kept in a local so it can still be asked whether it is alive after the
        // fall has removed it.
        var o = boss.Object;
        scene.Seconds(3.2);
        Assert.False(o.Alive());
    }

    [Fact]
    public void Level_31_shows_the_hint_and_slows_its_boss()
    {
        var scene = ClimbScene.Start(31, play: false);
        var boss = scene.Engine.FindObjectOfType<_BOSS>();
        Assert.NotNull(boss);
        Assert.Equal(_BOSS.TutorialSpeed, boss.speed);
        Assert.NotNull(scene.Engine.Find("Boss Tutorial"));
    }
}
