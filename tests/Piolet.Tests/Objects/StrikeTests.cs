/*
 * Puts one level object at a time in front of the held axe, strikes it and checks what follows for
 * the object, the axes and the run. ObjectScene supplies the set-up: Place lines a chunk height up
 * with the due axe's ray, and Strike steps one frame before the blow so that new objects have
 * started. A changed current_axe is the sign that the axe stuck and the climb goes on. Several
 * tests then trigger the object a second time by calling its own method, to show that the repeat
 * has no effect.
 */
using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Objects;

/// <summary>Level objects struck by the player's axe, through the real strike resolver.</summary>
[Collection(DesktopHostCollection.Name)]
public class StrikeTests
{
    /// <summary>
    /// Bombs are present from level 49, and level 49 adds the warning, so 50 gives a bomb without
    /// it.
    /// </summary>
    private const int BombLevel = 50;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_struck_bomb_goes_off_and_ends_the_run_unless_the_axes_are_big(bool bigAxes)
    {
        var scene = new ObjectScene(BombLevel);
        var chunk = scene.Place(27, ObjectScene.Row(2));
        var bomb = chunk.GetComponentInChildren<_Bomb>();
        scene.Axes.isBig_Axes = bigAxes;

        scene.Strike();
        scene.Host.Step(1);

        Assert.False(bomb.Object.Alive());
        Assert.NotNull(scene.Engine.Find("Explosion"));
        Assert.Equal(1, scene.Played("Explosion"));
        // The explosion happens either way; big axes only spare the run. With bigAxes true, lost
        // must be false and the climb passes to the left axe.
        Assert.Equal(!bigAxes, scene.Game.lost);
        if (bigAxes) Assert.Equal("LEFT", scene.Axes.current_axe); // the axe stuck, the other one climbs
        else Assert.Equal("Bomb", scene.Game.fail_reason);
    }

    [Theory]
    [InlineData(48, false, false)]
    [InlineData(49, true, true)]
    [InlineData(50, true, false)]
    public void Bombs_start_on_level_49_where_the_first_one_carries_a_warning(int level, bool present, bool hint)
    {
        var scene = new ObjectScene(level);
        var chunk = scene.Place(27, ObjectScene.Row(2));
        // The level's effect on the bomb is read only after a frame has run, once the new chunk
        // has started.
        scene.Host.Step(1);
        var bomb = chunk.FindDeep("Bomb");
        Assert.Equal(present, bomb.ActiveSelf);
        Assert.Equal(hint, bomb.Find("Bomb Hint") != null);
    }

    [Theory]
    [InlineData(true, false)]  // a perfect strike with normal-size axes bites through
    [InlineData(false, true)]  // big axes break it whatever the timing
    public void A_rock_struck_in_the_window_or_with_big_axes_breaks_and_the_other_axe_climbs(bool inWindow, bool bigAxes)
    {
        var scene = new ObjectScene(2);
        var due = scene.Axes.AXE_RIGHT.Transform;
        var p = due.LocalPosition;
        // Moved before the chunk is placed, because Place measures from the due axe's raycast
        // point. In the big-axes case the axe sits 2 units below targetY, well off the perfect
        // height.
        due.LocalPosition = new Vector3(p.X, inWindow ? scene.Axes.targetY : scene.Axes.targetY - 2f, p.Z);
        scene.Axes.canDoPerfect = inWindow;
        scene.Axes.isBig_Axes = bigAxes;
        var chunk = scene.Place(9, ObjectScene.Row(1));
        scene.Host.Step(1);
        // The same ray the blow will use picks out the rock, since a chunk can hold more than one.
        Assert.True(scene.Engine.Physics.Raycast(scene.Due.raycast_point.Position, Vector3.UnitZ, out var hit));
        var target = hit.Object.GetComponentInParent<_BreakebleRock>();
        Assert.NotNull(target);

        // HIT is called directly because the frame that Strike would step has already run.
        scene.Due.HIT();
        scene.Host.Step(1);

        Assert.True(target.isBreaked);
        Assert.Equal("LEFT", scene.Axes.current_axe);
        _ = chunk;
    }

    [Theory]
    [InlineData(9, 1)]   // the plain block rock of the chunk grid
    [InlineData(33, 1)]  // a rock of loose lumps
    public void A_rock_breaks_once_gives_no_climb_off_the_window_and_is_gone_after_three_seconds(int chunkId, int row)
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(chunkId, ObjectScene.Row(row));
        scene.Host.Step(1);
        // This is the origin of the axe's ray, not the position of a rock.
        var rock = scene.Due.raycast_point.Position;
        Assert.True(scene.Engine.Physics.Raycast(rock, Vector3.UnitZ, out var hit));
        var target = hit.Object.GetComponentInParent<_BreakebleRock>();
        Assert.NotNull(target);
        scene.Axes.canDoPerfect = false; // a strike outside the perfect window

        scene.Due.HIT();
        // A second break in the same frame. The single Rock sound below shows that it is ignored.
        target.Break();
        scene.Host.Step(1);

        Assert.True(target.isBreaked);
        Assert.Equal(1, scene.Played("Rock"));
        Assert.Equal("RIGHT", scene.Axes.current_axe); // broken all the same, but the same axe swings again
        Assert.False(target.GetComponent<BoxCollider>().Enabled);
        // It bursts into fragments that fall out of the cliff.
        Assert.NotEmpty(target.rbs);
        // Positions are taken after the break and before the fall, so each fragment is compared
        // with its own start.
        var before = target.rbs.Select(rb => rb.Transform.Position).ToArray();
        foreach (var rb in target.rbs) Assert.False(rb.IsKinematic);
        scene.Host.RunSeconds(1.5);
        for (int i = 0; i < target.rbs.Length; i++)
        {
            Assert.True(target.rbs[i].Transform.Position.Y < before[i].Y - 0.3f, $"fragment {i} falls");
            Assert.True(target.rbs[i].Object.GetComponentInChildren<MeshRenderer>().Enabled, $"fragment {i} is drawn");
        }
        // With the 1.5 s above, this makes 2.8 s since the break and the rock is still there; 0.3
        // s more passes the three-second mark and it is gone.
        scene.Host.RunSeconds(1.3);
        Assert.True(target.Object.Alive());
        scene.Host.RunSeconds(0.3);
        Assert.False(target.Object.Alive());
        _ = chunk;
    }

    [Fact]
    public void A_rock_of_lumps_faces_the_climber_on_one_of_its_two_seats_and_a_block_rock_keeps_its_pose()
    {
        var scene = new ObjectScene(2);
        var lumps = scene.Place(33, ObjectScene.Row(1)).GetComponentsInChildrenList<_BreakebleRock>();
        var block = scene.Place(9, ObjectScene.Row(1)).GetComponentsInChildrenList<_BreakebleRock>();
        // Read before the first frame, so it is the pose the template gave the block and any move
        // made at start would show.
        var blockPose = block[0].Transform.LocalPosition;
        scene.Host.Step(1);

        Assert.Equal(2, lumps.Count);
        foreach (var rock in lumps)
        {
            // The rock's local up axis must end up pointing along negative z, towards the side the
            // axes' rays come from.
            var face = Vector3.Transform(Vector3.UnitY, rock.Transform.LocalRotation);
            Assert.True(Vector3.Distance(face, -Vector3.UnitZ) < 1e-3f, $"face {face}");
            var seat = rock.Transform.LocalPosition;
            // Either seat is accepted, so the test does not depend on which one the random choice
            // gives.
            Assert.True(Vector3.Distance(seat, ObjectTemplates.BoulderSeat) < 1e-4f || Vector3.Distance(seat, _BreakebleRock.OtherSeat) < 1e-4f,
                $"seat {seat}");
            Assert.Equal(7, rock.rbs.Length);
        }
        Assert.Equal(blockPose, block[0].Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, block[0].Transform.LocalRotation);
    }

    [Fact]
    public void A_door_button_shuts_the_ghost_away_once_and_a_second_strike_changes_nothing()
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(28, ObjectScene.Row(1));
        var doors = chunk.GetComponentInChildren<_ButtonDoor>();
        // The hinge depth is read before the strike. Smaller z is nearer the climber, so a panel
        // in front of the niche has a z below this.
        var hingeZ = doors.doorA.Transform.Position.Z;

        scene.Strike();
        Assert.Equal("LEFT", scene.Axes.current_axe); // the axe sticks in the button
        scene.Host.Step(5);
        // Mid-swing the doors are out in front of the niche, never inside the rock.
        Assert.True(doors.doorA.Find("Panel").Transform.Position.Z < hingeZ - 0.05f);
        Assert.True(doors.doorB.Find("Panel").Transform.Position.Z < hingeZ - 0.05f);

        scene.Host.RunSeconds(0.5);
        AssertShut(doors);
        // Presses the button again without an axe. AssertShut must then find the same state, so
        // the doors neither reopen nor swing further.
        StrikeableBlocks.CloseDoors(doors.Object);
        scene.Host.RunSeconds(0.5);
        AssertShut(doors);
    }

    private static void AssertShut(_ButtonDoor doors)
    {
        Assert.Equal(_ButtonDoor.PressedZ, doors.Transform.LocalPosition.Z, 4);
        Assert.Equal(Vector3.Zero, doors.ghost.Transform.LocalScale);
        Assert.Equal(_ButtonDoor.GhostHiddenZ, doors.ghost.Transform.LocalPosition.Z, 4);
        // Shut: each door now covers its half of the niche, the two meeting in the middle.
        float a = doors.doorA.Find("Panel").Transform.Position.X, b = doors.doorB.Find("Panel").Transform.Position.X;
        // The ghost's parent marks the middle of the niche. For a middle at x 0.50 the panel
        // centres belong near 0.345 and 0.655, door A on the lower side.
        float middle = doors.ghost.Transform.Parent.Position.X;
        Assert.Equal(middle - 0.155f, a, 2);
        Assert.Equal(middle + 0.155f, b, 2);
    }

    [Fact]
    public void A_build_button_grows_its_blocks_one_after_another_into_wall_the_other_axe_can_strike()
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(29, ObjectScene.Row(1));
        var build = chunk.GetComponentInChildren<_ButtonBuild>();
        var left = scene.Axes.LEFT_SCRIPT.raycast_point.Position;
        // A point in front of the cliff in the left axe's column, a quarter of a row (about 0.18)
        // above the button. The same ray must miss before the strike and meet wall after it.
        var ledge = new Vector3(left.X, build.Transform.Position.Y + ObjectScene.RowHeight * 0.25f, -2f);
        Assert.False(scene.Engine.Physics.Raycast(ledge, Vector3.UnitZ, out _)); // a gap before

        scene.Strike();
        Assert.Equal("LEFT", scene.Axes.current_axe);
        // One short frame catches the stagger: the first block is already growing while the fourth
        // still has its starting height.
        scene.Host.Frame(0.05f);
        Assert.True(build.cliffBlock[0].Transform.LocalScale.Y > ObjectTemplates.BlockStartHeight);
        Assert.Equal(ObjectTemplates.BlockStartHeight, build.cliffBlock[3].Transform.LocalScale.Y, 4);
        scene.Host.RunSeconds(0.3);
        foreach (var block in build.cliffBlock) Assert.Equal(_ButtonBuild.GrownScale, block.Transform.LocalScale);
        Assert.True(scene.Engine.Physics.Raycast(ledge, Vector3.UnitZ, out var hit));
        Assert.Equal(SurfaceTags.Wall, hit.Tag);

        // A second press must leave the blocks at their grown scale and the button at its pressed
        // depth, not start the growth again.
        StrikeableBlocks.BuildCliff(build.Object);
        scene.Host.RunSeconds(0.3);
        foreach (var block in build.cliffBlock) Assert.Equal(_ButtonBuild.GrownScale, block.Transform.LocalScale);
        Assert.Equal(_ButtonBuild.PressedZ, build.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_lift_block_carries_the_climber_up_and_a_second_strike_does_not_restart_the_rise()
    {
        var scene = new ObjectScene(2);
        // Makes the left axe the due one, which Place and Strike then use, and holds its swing
        // again.
        scene.MakeLeftDue();
        var chunk = scene.Place(30, ObjectScene.Row(0));
        var lift = chunk.GetComponentInChildren<_MovingBlock>();
        var axes = scene.Axes.axes_root;

        scene.Strike();
        Assert.Same(lift.Transform, axes.Parent);
        Assert.True(lift.isGoingUp);
        // Taken straight after the blow, with no frame between, so both start heights belong to
        // the same moment.
        float startY = axes.Position.Y, startBlock = lift.Transform.LocalPosition.Y;
        // The tween's id stands for the rise itself; a restart would show as a different id.
        int rise = lift.leanId;

        scene.Host.RunSeconds(1);
        lift.GoUpMoving(); // struck again on the way up
        Assert.Equal(rise, lift.leanId);
        AssertRiding();
        // 2.1 s after the strike the rise is over. leanId is read afresh below, since it now has
        // to name the endless ride.
        scene.Host.RunSeconds(1.1);
        var ride = scene.Engine.Tweens.Describe(lift.leanId);
        Assert.NotNull(ride); // up at the top it rides on for ever, down and up again
        Assert.Equal(_MovingBlock.RiseTop, ride.Value.Start.X, 3); // a one-axis move keeps its value in x
        Assert.Equal(_MovingBlock.RideBottom, ride.Value.End.X, 3);
        Assert.Equal(Piolet.Platform.Tweens.LoopMode.PingPong, ride.Value.Loop);
        scene.Host.RunSeconds(0.7);
        AssertRiding();

        void AssertRiding()
        {
            Assert.Same(lift.Transform, axes.Parent);
            // Compares how far each has moved, not where it is: if the block has risen 0.4 from
            // startBlock, the axes must be 0.4 above startY.
            Assert.Equal(lift.Transform.LocalPosition.Y - startBlock, axes.Position.Y - startY, 3);
        }
    }

    [Fact]
    public void A_struck_acid_pipe_bursts_pours_and_ends_the_run()
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(32, ObjectScene.Row(2));
        var pipe = chunk.GetComponentInChildren<_AcidPipe>();
        Assert.False(pipe.acid_flow.ActiveSelf);

        scene.Strike();

        // No frame is stepped after the blow, so everything checked here has to happen within the
        // strike itself.
        Assert.False(pipe.Object.ActiveSelf);
        // The pipe's object is now inactive, so the flow can be active in the hierarchy only if it
        // does not hang below that object.
        Assert.True(pipe.acid_flow.ActiveInHierarchy);
        Assert.True(scene.Game.lost);
        Assert.Equal("Acid", scene.Game.fail_reason);
        Assert.True(scene.Game.shouldReset);
        Assert.Equal("RIGHT", scene.Axes.current_axe); // no climb
    }
}

internal static class SceneObjectLists
{
    /// <summary>
    /// Wraps the call that fills a caller's list, so a test can chain it onto Place. The list is
    /// new on each call and stays empty when nothing matches.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject o) where T : class
    {
        var list = new List<T>();
        o.GetComponentsInChildren(list);
        return list;
    }
}
