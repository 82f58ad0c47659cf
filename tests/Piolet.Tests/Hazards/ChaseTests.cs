/*
 * Checks the chasing hazards' speed rules and their life in a scene. Two theories call the static
 * rules RisePerSecond and ChaseSpeed with plain numbers. The other tests build a HazardScene,
 * place one chunk, and step frames before reading the scripts' public state. Contacts are sent by
 * hand through Touch, so no test waits for physics to bring the climber and a hazard together.
 */
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Hazards;

/// <summary>The lava and the snakes: their speed rules at the edges, when they exist, and their hints.</summary>
[Collection(DesktopHostCollection.Name)]
public class ChaseTests
{
    [Theory]
    [InlineData(20f, 1f * 0.5f * 20f)]
    [InlineData(2f, 1f * 0.5f * 2f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 0.5f)]   // a gap of 1 or less rises as a gap of 1
    [InlineData(-4f, 0.5f)]    // even with the climber below it
    public void The_lava_rises_in_proportion_to_the_gap_never_below_a_gap_of_one(float gap, float perSecond)
    {
        Assert.Equal(perSecond, _LavaChase.RisePerSecond(1f, gap), 4);
        // The first argument cancels in the ratio, leaving 20 / 2 = 10. A constant added to the
        // rise would pass at one gap but break this.
        Assert.Equal(10f, _LavaChase.RisePerSecond(0.35f, 20f) / _LavaChase.RisePerSecond(0.35f, 2f), 3);
    }

    [Fact]
    public void The_chaos_starts_once_above_ten_and_a_far_climber_cannot_make_the_lava_jump()
    {
        var s = new HazardScene();
        var chunk = s.Chunk(42);
        var chaos = chunk.GetComponentInChildren<_ChaosEnviromentScript>();
        var lava = chunk.GetComponentInChildren<_LavaChase>();
        var climber = new SceneObject("Stand-in", null, s.Engine).Transform;
        // A bare object takes the climber's place so its height can be set at will. At 9 it is
        // just under the height of ten that sets the chaos off.
        climber.Position = new Vector3(0f, 9f, 0f);
        chaos.player = climber;
        s.Step(2);
        lava._player = climber;
        Assert.False(chaos.startedChaos);
        Assert.False(lava.started);

        // The jump from 9 to 1000 crosses the threshold and opens a huge gap in the same step, the
        // worst case for a rise proportional to the gap.
        climber.Position = new Vector3(0f, 1000f, 0f);
        s.Step(1);
        Assert.True(chaos.startedChaos && lava.started);
        Assert.True(chaos.explosion.ActiveSelf && chaos.lava_flow.ActiveSelf);
        Assert.Equal(1, s.Climb.Played("Explosion"));

        float y = lava.Transform.Position.Y;
        s.Seconds(0.5); // 25 physics steps
        // Half a second in 25 steps is 0.02 s a step. The upper bound allows MaxStep for each of
        // them, plus a little float slack, and the lower bound shows that the lava does move.
        Assert.InRange(lava.Transform.Position.Y - y, 1f, 25 * _LavaChase.MaxStep + 1e-3f);
        Assert.Equal(1000f - lava.Transform.Position.Y, lava.local_offset, 0);

        // The blast is one-off: it takes itself away once its smoke is spent; the flow stays.
        var blast = chaos.explosion;
        s.Seconds(HazardTemplates.ExplosionSeconds);
        Assert.False(blast.Alive());
        Assert.True(chaos.lava_flow.ActiveSelf);
    }

    /// <summary>
    /// The rows fit 0.03 + 0.01 × gap: a gap of 5 gives 0.08 and 20 gives 0.23. A gap of 0 gives
    /// the 0.04 of a gap of 1, so the snake keeps moving when it is level with the climber.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.04f)]
    [InlineData(1f, 0.04f)]
    [InlineData(5f, 0.08f)]
    [InlineData(20f, 0.23f)]
    public void The_chasing_snake_speeds_up_with_the_gap(float gap, float speed) =>
        Assert.Equal(speed, _SnakeChasePiece.ChaseSpeed(gap), 4);

    [Fact]
    public void The_chasing_snake_starts_once_and_slows_to_0_08_after_its_bite()
    {
        var s = new HazardScene();
        var chase = s.Chunk(43, -20f).GetComponentInChildren<_SnakeChase>(); // its ground ends below the climber
        s.Step(2);
        Assert.Equal(HazardTemplates.ChaseSegments, chase.pieces.Count);
        s.Touch(chase.Object, TriggerPhase.Exit);
        Assert.True(chase.message_sent);
        Assert.All(chase.pieces, p => Assert.True(p.started));
        // Clearing one flag by hand leaves a marker: a second start would set it to true again.
        chase.pieces[2].started = false;
        s.Touch(chase.Object, TriggerPhase.Exit); // leaving again does not restart it
        Assert.False(chase.pieces[2].started);

        s.Touch(chase.pieces[0].Object);
        Assert.True(chase.hasKilled);
        s.Step(1);
        // Piece 0 was touched but piece 1 is read, so the bite has to slow and stop the rest of
        // the snake too.
        Assert.Equal(_SnakeChasePiece.AfterBite, chase.pieces[1].s_anim.Speed);
        Assert.False(chase.pieces[1].started);
    }

    [Theory]
    [InlineData(42, false, false, 0f)]
    [InlineData(43, true, true, _SnakePart.TutorialSpeed)]
    [InlineData(50, true, false, _SnakePart.Speed)]
    public void The_sliding_snake_lives_from_level_43_where_its_hint_keeps_blinking_lap_after_lap(int level, bool present, bool hint, float speed)
    {
        // The chunk is the same in all three rows; only the scene's level decides whether the
        // snake stays and whether it teaches.
        var s = new HazardScene(level);
        var chunk = s.Chunk(44);
        var snake = chunk.GetComponentInChildren<_Snake>();
        s.Step(2);
        // The snake was fetched before the steps, so the reference can still be asked whether it
        // is alive after the object has been removed.
        Assert.Equal(present, snake.Alive());
        var tutorial = chunk.GetComponentInChildren<_SnakeTutorial>();
        Assert.Equal(hint, tutorial != null);
        if (!present) return;
        Assert.Equal(speed, snake.head.Speed, 4);
        if (!hint) return;

        // Well past a lap (travel time > 1) the signs still flip every 0.5 of travel.
        snake.head.TravelTime = 1.9f;
        for (int i = 0; i < 4; i++) s.Step(1);
        bool danger = tutorial.danger.ActiveSelf;
        // minTime is read after the four steps, so the head lands just past the tutorial's current
        // threshold and a single step has to flip the signs.
        snake.head.TravelTime = tutorial.minTime + 0.01f;
        s.Step(1);
        Assert.NotEqual(danger, tutorial.danger.ActiveSelf);
        Assert.NotEqual(tutorial.danger.ActiveSelf, tutorial.safe.ActiveSelf);
    }
}
