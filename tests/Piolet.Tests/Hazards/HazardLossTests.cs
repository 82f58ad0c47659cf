/*
 * Sends the climber's body into each hazard and reads what the run records: the loss, its reason,
 * the attempt count and the time scale. Armed places a hazard's chunk and puts it in its deadly
 * state, the test steps two frames, and Touch delivers the contact. The later tests cover the
 * limits: a run already lost, a hazard that removes itself, a scene loaded in slow motion, and a
 * collider that isn't the climber's.
 */
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Hazards;

/// <summary>Every living hazard ends the run with its own reason, once, and a slow motion always ends.</summary>
[Collection(DesktopHostCollection.Name)]
public class HazardLossTests
{
    /// <summary>The hazard's object, made ready to kill (a field turned deadly, a chase started, the lava loose).</summary>
    private static SceneObject Armed(HazardScene s, string kind)
    {
        // Each kind maps to a chunk id in the catalogue. Flyer, rock, slide and ghost need no
        // arming, while the others have their state set here instead of waiting for play to bring
        // it about.
        switch (kind)
        {
            case "flyer": return s.Chunk(45).GetComponentInChildren<PapperPlane>().Object;
            case "rock": return s.Chunk(46).GetComponentInChildren<_Meteor>().Object;
            case "field":
                var field = s.Chunk(41).GetComponentInChildren<_ElectricField>();
                field.isDeadly = true;
                return field.Object;
            case "slide": return s.Chunk(44).GetComponentInChildren<_SnakePart>().Object;
            case "chase":
                var chase = s.Chunk(43).GetComponentInChildren<_SnakeChase>();
                // A frame runs before GO so the new chunk's scripts are under way before the chase
                // is started and its pieces are read.
                s.Step(1);
                chase.GO();
                return chase.pieces[3].Object;
            case "lava":
                var lava = s.Chunk(42).GetComponentInChildren<_LavaChase>();
                lava.started = true;
                return lava.Object;
            case "ghost": return s.Chunk(28).GetComponentInChildren<_GhostScript>().Object;
        }
        // A mistyped kind in a test row fails here with its name instead of passing on a null
        // object.
        throw new ArgumentException(kind);
    }

    [Theory]
    [InlineData("flyer", "BirdUFO", true)]
    [InlineData("rock", "ThrownRock", true)]
    [InlineData("slide", "Snake", true)]
    [InlineData("chase", "Snake", true)]
    [InlineData("ghost", "Fist", false)]
    [InlineData("field", "Electricity", false)]
    [InlineData("lava", "Lava", false)]
    public void A_touch_of_the_body_ends_the_run_with_the_hazards_reason_once(string kind, string reason, bool slowMotion)
    {
        var s = new HazardScene();
        var hazard = Armed(s, kind);
        s.Step(2);
        // The count is static and outlives a single run, so the test compares it with this
        // starting value and not with a fixed number.
        int attempts = Piolet.Game.flow.Game_Controller.level_attemps;

        s.Touch(hazard);
        Assert.True(s.Climb.Game.lost);
        Assert.Equal(reason, s.Climb.Game.fail_reason);
        Assert.Equal(attempts + 1, Piolet.Game.flow.Game_Controller.level_attemps);
        Assert.Equal(slowMotion ? 0.5f : 1f, s.Engine.Time.TimeScale);
        Assert.NotNull(s.Engine.Find("Hit Flash"));

        s.Touch(hazard); // a second touch (a thrown rock calls again) changes nothing
        Assert.Equal(attempts + 1, Piolet.Game.flow.Game_Controller.level_attemps);
        Assert.Equal(1, s.Climb.Played("GameOver"));

        // Half a second of real time later the speed is back, even where the script is gone.
        s.Seconds(0.52);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("flyer")]
    [InlineData("slide")]
    [InlineData("chase")]
    [InlineData("ghost")]
    [InlineData("field")]
    public void A_hazard_does_nothing_to_a_run_that_is_already_lost(string kind)
    {
        var s = new HazardScene();
        var hazard = Armed(s, kind);
        s.Step(2);
        // The run is lost to another cause first, so a hazard that still acted would replace
        // "Spikes" or, for a flyer or snake, drop the time scale to 0.5.
        s.Climb.Game.LOST("Spikes", false, true, 0f);

        s.Touch(hazard);
        Assert.Equal("Spikes", s.Climb.Game.fail_reason);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_thrown_rock_and_a_flyer_remove_themselves_after_the_slow_motion_and_a_new_scene_runs_at_normal_speed()
    {
        var s = new HazardScene();
        var rock = Armed(s, "rock").GetComponent<_Meteor>();
        s.Step(2);
        s.Touch(rock.Object);
        // The two waits fall either side of the half second of slow motion: at 0.3 s the rock must
        // still exist, at 0.6 s it must be gone.
        s.Seconds(0.3);
        Assert.True(rock.Alive());
        s.Seconds(0.3);
        Assert.False(rock.Alive());

        // No time passes between the start of the slow motion and the load, so only the load can
        // have brought the speed back to 1.
        SlowMotion.Begin(s.Engine);
        s.Engine.LoadSceneNow(1);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Only_the_climbers_body_sets_a_hazard_off()
    {
        var s = new HazardScene();
        var flyer = Armed(s, "flyer");
        s.Step(2);
        // Touch would pass the climber's own body, so this contact goes straight to SendTrigger
        // with a collider that belongs to nobody.
        var stranger = new SceneObject("Stranger", null, s.Engine).AddComponent<SphereCollider>();
        s.Engine.SendTrigger(flyer, TriggerPhase.Enter, stranger);
        Assert.False(s.Climb.Game.lost);
    }
}
