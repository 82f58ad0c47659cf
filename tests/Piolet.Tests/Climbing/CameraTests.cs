/*
 * Tests the camera in a running climb scene: following and zooming, stopping both after a loss,
 * and pulling back near the finish. Each case changes what the camera reads, steps the scene, then
 * compares its transforms or progression with the expected result.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class CameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_follows_and_zooms_with_the_climb_but_freezes_both_once_the_run_is_lost(bool lost)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        s.StrikePerfect();
        s.Seconds(1);
        if (lost) s.Game.LOST("Spikes", false, true, 0f);
        s.Step(1);
        var cam = s.Cam.Transform;
        var zoom = s.Cam.camera_child;
        // Vector3 is a value type, so these are snapshots, while cam and zoom keep showing the
        // live transforms. They are taken after the loss and one more step, so the frozen case
        // compares from there.
        var (pos, local) = (cam.Position, zoom.LocalPosition);

        // Something to follow: the holding axe climbs 4 units and a streak pulls the view back.
        var holding = s.Ac.current_axe == "LEFT" ? s.Ac.AXE_RIGHT : s.Ac.AXE_LEFT;
        ClimbScene.SetLocalY(holding, ClimbScene.LocalY(holding) + 4f);
        s.Cam.perfects_no = -6f;
        s.Seconds(1);

        if (lost)
        {
            Assert.Equal(pos, cam.Position);
            Assert.Equal(local, zoom.LocalPosition);
        }
        else
        {
            Assert.True(cam.Position.Y > pos.Y + 3f, $"followed up from {pos.Y} to {cam.Position.Y}");
            Assert.True(zoom.LocalPosition.Z < local.Z - 5f, $"pulled back from {local.Z} to {zoom.LocalPosition.Z}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Nearing_the_finish_pulls_the_view_back_to_the_full_distance_at_the_finish_height(float share)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var cam = s.Cam;
        // With a finish height of zero, all three shares would put the climber at height 0 and
        // prove nothing.
        Assert.True(cam.target_finish > 0f, "level progress told the camera where the finish is");
        var climber = new SceneObject("Climber stand-in");
        climber.Transform.Position = new Vector3(0f, share * cam.target_finish, 0f);
        cam.player = climber;
        s.Step(1);
        // The pull-back is linear in height: at half the finish height, progression is minus half
        // of max_distance.
        Assert.Equal(-cam.max_distance * share, cam.progression, 4);
    }
}
