using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

/// <summary>
/// The small climbing scripts as the gameplay scene uses them: the three-point fever meter
/// driven by perfects, the flare that only a fever strike keeps, the pack's rope hanging from
/// an anchor that follows the climber, and the camera's flipper and preset poses.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class SceneHelperScriptTests
{
    [Fact]
    public void Three_perfects_light_the_meter_and_run_its_fever_once_a_miss_before_clears_it()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var meter = Fever_System.instance;
        Assert.NotNull(meter);
        var panel = meter.points[0].Object.Parent;

        s.StrikePerfect();
        Assert.Equal(1, meter.stage);
        s.Ac.Reset_Scale_Axes(); // a miss ends the streak
        Assert.Equal(0, meter.stage);

        for (int n = 0; n < 3; n++) s.StrikePerfect();
        Assert.Equal(3, meter.stage);
        Assert.True(Fever_System.fever);
        Assert.True(meter.fever_particles.ActiveSelf);
        Assert.Equal(100, meter.part1.MaxParticles);
        Assert.Equal(100, meter.part2.MaxParticles);

        s.Seconds(3.1);
        Assert.False(Fever_System.fever);
        Assert.True(meter.was_fever);
        Assert.False(meter.fever_particles.ActiveSelf);
        Assert.Equal(30, meter.part1.MaxParticles);
        Assert.False(panel.Alive()); // the meter faded away after its fever

        s.StrikePerfect();
        Assert.Equal(3, meter.stage);
        Assert.False(Fever_System.fever);
    }

    [Fact]
    public void The_strike_flare_shows_only_when_the_axes_are_big()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var flares = new List<bool>();
        for (int n = 1; n <= 4; n++)
        {
            s.StrikePerfect();
            // The perfect's sparks appear 0.08 s after the tap, long gone by now; make one as the axe would.
            bool big = s.Ac.isBig_Axes;
            var fx = s.Engine.Instantiate(Piolet.Game.content.Effects.SparksFx, Vector3.Zero, Quaternion.Identity);
            s.Step(1);
            flares.Add(fx.Find("FeverFlare").GetComponent<Piolet.Platform.Rendering.MeshRenderer>().Enabled);
            Assert.Equal(big, flares[^1]);
        }
        Assert.Equal(new[] { false, false, false, true }, flares);
    }

    [Fact]
    public void The_rope_anchor_follows_the_pack_as_the_climber_climbs_and_the_coil_hangs_below_it()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var body = _CharacterScript.instance.Object;
        var point = body.FindDeep("RopePoint").Transform;
        var anchor = body.FindDeep("RopeAnchor");
        var coil = body.FindDeep("RopeCoil");
        Assert.NotNull(anchor.GetComponent<_JOINT>());
        float startY = point.Position.Y;

        for (int n = 0; n < 3; n++) s.StrikePerfect();
        Assert.True(point.Position.Y > startY + 2f, "the climber climbed");

        // Each physics step puts the anchor where the pack point was when the step began; the
        // limbs move after that, so the anchor is one step behind, never further.
        int followed = 0;
        var before = point.Position;
        var anchorBefore = anchor.Transform.Position;
        for (int i = 0; i < 12; i++)
        {
            s.Step(1);
            var at = anchor.Transform.Position;
            bool stepped = Vector3.Distance(at, before) < 1e-4f;
            Assert.True(stepped || Vector3.Distance(at, anchorBefore) < 1e-4f, $"frame {i}: anchor {at}, pack point was {before}");
            if (stepped && Vector3.Distance(before, anchorBefore) > 1e-3f) followed++;
            before = point.Position;
            anchorBefore = at;
        }
        Assert.True(followed >= 5, $"the anchor followed a moving point only {followed} times");
        Assert.True(coil.Transform.Position.Y < anchor.Transform.Position.Y + 0.05f, "the coil hangs from its anchor");
        Assert.True(Vector3.Distance(coil.Transform.Position, anchor.Transform.Position) < 0.5f, "the coil stays on its joint");
    }

    [Fact]
    public void The_main_camera_can_be_mirrored_and_holds_its_play_pose_first()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel, play: false);
        var cam = s.Engine.Roots.SelectMany(r => All<Camera>(r)).Single(c => c.Object.Tag == "MainCamera");
        var flipper = cam.Object.GetComponent<Camera_Flipper>();
        Assert.NotNull(flipper);
        var straight = cam.GetProjectionMatrix(0.5f);

        flipper.flipHorizontal = true;
        s.Step(1);
        Assert.True(cam.FlipHorizontal);
        Assert.Equal(-straight.M11, cam.GetProjectionMatrix(0.5f).M11, 5);
        flipper.flipVertical = true;
        s.Step(1);
        Assert.False(cam.MirrorsWinding); // two mirrors keep the faces' winding
        flipper.Enabled = false;
        Assert.Equal(straight, cam.GetProjectionMatrix(0.5f));

        var poses = Action_Camera.instance;
        Assert.Same(cam.Object, poses.cam);
        Assert.True(poses.angles.Length >= 2);
        Assert.Equal(new Vector3(0f, 0f, s.Cam.offsetZ), poses.angles[0].pos); // where play starts, before any zoom
        Assert.Equal(cam.Transform.LocalRotation, poses.angles[0].rot);
    }

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }
}
