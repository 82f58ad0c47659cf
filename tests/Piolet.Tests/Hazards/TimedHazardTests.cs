/*
 * Drives spikes and electric field chunks in a headless scene by stepping its clock, then reads
 * their public state. The spike tests place a chunk through the scene helper and step one frame
 * before looking for the component. The field tests go through Field, which positions the chunk
 * relative to the climber. Until measures how long a phase lasts, and the remaining waits are
 * fixed spans chosen to fall on either side of a phase change.
 */
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Tests.Desktop;
using Piolet.Tests.Objects;

namespace Piolet.Tests.Hazards;

/// <summary>Sliding spikes and the electric field: their phases, what they kill and when they stop.</summary>
[Collection(DesktopHostCollection.Name)]
public class TimedHazardTests
{
    [Fact]
    public void Spikes_switch_their_tag_as_each_slide_starts_with_one_routine_per_set()
    {
        var scene = new ObjectScene(50);
        var chunk = scene.Place(36, ObjectScene.Row(2));
        scene.Host.Step(1);
        var spikes = chunk.GetComponentInChildren<_D_Spikes>();
        // Counted once the spikes are running; the same count after each cycle shows that
        // repeating the slides does not pile up routines.
        int routines = scene.Engine.Routines.Count;
        Assert.Equal("Wall", spikes.dirt.Tag);

        for (int cycle = 0; cycle < 3; cycle++)
        {
            double t = Until(scene, () => spikes.dirt.Tag == "Dirt", spikes.safe_delay + 0.2);
            Assert.InRange(t, spikes.safe_delay - 0.05, spikes.safe_delay + 0.05);
            Assert.True(spikes.Transform.LocalPosition.Z > _D_Spikes.OutZ + 0.3f); // they have only begun to slide out
            // The slide out must be complete within this quarter second. The 0.25 is added back to
            // t below, so the danger phase is still timed from the tag switch.
            scene.Host.RunSeconds(0.25);
            Assert.Equal(_D_Spikes.OutZ, spikes.Transform.LocalPosition.Z, 3);
            t = 0.25 + Until(scene, () => spikes.dirt.Tag == "Wall", spikes.danger_delay + 0.2);
            Assert.InRange(t, spikes.danger_delay - 0.05, spikes.danger_delay + 0.05);
            Assert.True(spikes.Transform.LocalPosition.Z < _D_Spikes.InZ - 0.3f);
            Assert.True(spikes.Running);
            Assert.Equal(routines, scene.Engine.Routines.Count);
        }
    }

    /// <summary>Steps frame by frame until <paramref name="done"/>; the seconds it took.</summary>
    private static double Until(ObjectScene scene, Func<bool> done, double max)
    {
        // The condition is tested before any step, so one that already holds returns 0. The result
        // is otherwise a whole number of frames, which is why callers allow 0.05 s either way. The
        // limit turns a phase that never comes into a failure instead of an endless loop.
        double start = scene.Host.Seconds;
        while (!done())
        {
            Assert.True(scene.Host.Seconds - start < max, "it never happened");
            scene.Host.Step(1);
        }
        return scene.Host.Seconds - start;
    }

    [Fact]
    public void A_strike_during_the_slide_out_meets_the_spikes()
    {
        var scene = new ObjectScene(50);
        var chunk = scene.Place(36, ObjectScene.Row(2));
        scene.Host.Step(1);
        var spikes = chunk.GetComponentInChildren<_D_Spikes>();
        Assert.True(spikes.SafeToStrike(false));
        // Just past the tag switch but well inside the slide, so the answer must change as the
        // slide starts and not when the spikes are fully out.
        scene.Host.RunSeconds(spikes.safe_delay + 0.02);
        Assert.False(spikes.SafeToStrike(false));
        Assert.True(spikes.SafeToStrike(true));
        scene.Due.HIT();
        Assert.True(scene.Game.lost);
        Assert.Equal("Spikes", scene.Game.fail_reason);
    }

    private static _ElectricField Field(ObjectScene scene, float yFromClimber)
    {
        var head = Piolet.Game.climbing.Camera_Script.instance.player.Transform.Position;
        // FieldY is subtracted because the offset is meant for the field, not the chunk's root:
        // with -0.6 the root goes to head.Y - 0.6 - FieldY. The scene must exist first, since the
        // climber is read from the camera script's instance.
        var chunk = scene.Engine.Instantiate(Piolet.Game.content.ChunkCatalogue.Create()[41],
            new Vector3(-0.5f, head.Y + yFromClimber - Piolet.Game.content.HazardTemplates.FieldY, 1f), Quaternion.Identity);
        return chunk.GetComponentInChildren<_ElectricField>();
    }

    [Fact]
    public void A_climber_inside_when_the_field_turns_deadly_is_caught_on_the_next_step_and_only_once()
    {
        var scene = new ObjectScene(50);
        var field = Field(scene, -0.6f); // across the body
        scene.Host.RunSeconds(0.9);
        Assert.False(scene.Game.lost); // charging: the balls turn red, nothing kills yet
        scene.Host.RunSeconds(0.2);
        Assert.True(field.isDeadly);
        Assert.True(scene.Game.lost);
        Assert.Equal("Electricity", scene.Game.fail_reason);
        Assert.True(field.hasKilled);
        // Read after the kill, so a second kill during the next second would show up as a changed
        // count.
        int attempts = Piolet.Game.flow.Game_Controller.level_attemps;
        scene.Host.RunSeconds(1);
        Assert.Equal(attempts, Piolet.Game.flow.Game_Controller.level_attemps);
    }

    [Fact]
    public void A_field_still_above_the_view_keeps_cycling_for_the_climber_and_one_left_below_stops_for_good()
    {
        var scene = new ObjectScene(50);
        var above = Field(scene, 40f);
        var below = Field(scene, -40f);
        scene.Host.RunSeconds(11); // more than a whole cycle
        Assert.False(above.Stopped);
        Assert.True(below.Stopped);
        Assert.False(below.effects.Alive());
        bool turnedDeadly = false;
        // Polled every frame for up to 12 s, because the deadly phase is only part of the cycle
        // and a single check at the end could miss it.
        for (int i = 0; i < 12 * 60 && !turnedDeadly; i++) { scene.Host.Step(1); turnedDeadly = above.isDeadly; }
        Assert.True(turnedDeadly);
        Assert.False(below.isDeadly);
    }
}
