using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Tweens;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class JumpTests
{
    [Fact]
    public void A_pad_at_height_ten_throws_the_axes_to_twelve_point_seven_and_refuses_taps_meanwhile()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        var pad = s.PlaceInFront(ac.RIGHT_SCRIPT, SurfaceTags.Jump, centreY: 10f, height: 30f);
        s.Seconds(0.5);
        float took = s.Engine.Time.Time;
        Assert.False(ac.canDoPerfect, "no perfect while facing a pad");
        Assert.False(ac.RIGHT_SCRIPT.Stick_Point.ActiveSelf);

        s.Tap();
        s.StepUntil(() => !ac.should_tap, 0.5, "the jump");
        Assert.Equal(ac.AXE_RIGHT.Transform.Position.Y, s.Cam.maxHeight);

        // The right axe struck the pad, so the left one leads and the right one follows.
        var trailing = s.Engine.Tweens.Describe(ac.lean_id);
        Assert.NotNull(trailing);
        Assert.Equal(ac.AXE_RIGHT.Transform, trailing.Value.Transform);
        Assert.Equal(TweenKind.MoveY, trailing.Value.Kind);
        Assert.Equal(12.7f, trailing.Value.End.X, 4);
        Assert.Equal(0.15f, trailing.Value.Delay, 4);
        Assert.Equal(0.45f, trailing.Value.Duration, 4);

        s.Seconds(0.3);
        Assert.Equal(12.7f, ac.AXE_LEFT.Transform.Position.Y, 4);
        Assert.True(ac.isHitting, "the leading axe strikes at the top");
        var cheer = Piolet.Game.flow.Visual_Gift_System.instance.Object.FindDeep("Cheer")?.GetComponent<Piolet.Platform.Ui.TextLabel>();
        Assert.True(cheer != null && cheer.Text.Length > 0, "a jump cheers with one of its lines");

        s.Seconds(0.25); // 0.55 s into the jump
        Assert.False(pad.Alive(), "a used pad is gone 0.3 s after the jump");
        int swing = ac.lean_id;
        s.Tap();
        s.Step(2);
        Assert.False(ac.should_tap);
        Assert.False(s.Engine.Tweens.IsPaused(swing), "a tap during the jump is refused");

        s.Seconds(0.1);
        Assert.True(ac.should_tap, "taps are taken again 0.65 s after the jump");
    }

    [Fact]
    public void Both_axes_land_at_twelve_point_seven_before_the_leading_axe_bites()
        // The leading axe bites 0.57 s into the jump (0.3 s plus the strike's 0.27 s), just
        // before the trailing axe's 0.6 s landing, so the trailing axe stops short by the last
        // 7% of its travel (here 15 units, from the start of the level; in play about 3).
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        s.PlaceInFront(ac.RIGHT_SCRIPT, SurfaceTags.Jump, centreY: 10f, height: 30f);
        s.Step(1);
        s.Tap();
        s.StepUntil(() => !ac.should_tap, 0.5, "the jump");
        s.Seconds(0.6);
        Assert.Equal(12.7f, ac.AXE_LEFT.Transform.Position.Y, 3);
        Assert.InRange(ac.AXE_RIGHT.Transform.Position.Y, 12.7f - 0.08f * 15f, 12.7f);
    }

    [Fact]
    public void A_cheer_whose_time_is_up_is_kept_off_screen_and_shown_again_with_a_line_picked_afresh()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var gifts = Piolet.Game.flow.Visual_Gift_System.instance;
        var at = new System.Numerics.Vector3(1f, 5f, 5f);
        gifts.Show_Jump(at);
        s.Step(1);
        var cheer = gifts.Object.FindDeep("Jump Cheer");
        var line = cheer.GetComponentInChildren<Piolet.Platform.Ui.TextLabel>();
        Assert.NotEqual("", line.Text);

        s.Seconds(Piolet.Game.flow.Visual_Gift_System.CheerSeconds + 0.05);
        Assert.False(cheer.ActiveSelf);
        Assert.Null(gifts.Object.FindDeep("Jump Cheer")); // off the layer while it waits
        line.Text = "";

        gifts.Show_Jump(at);
        Assert.Same(cheer, gifts.Object.FindDeep("Jump Cheer"));
        Assert.Same(gifts.Transform.Children[^1], cheer.Transform); // drawn over the rest, as a new one was
        s.Step(1);
        Assert.NotEqual("", line.Text);
        s.Seconds(0.3);
        Assert.True(cheer.Transform.LocalScale.X > 0.5f, "it grows in again");
    }
}
