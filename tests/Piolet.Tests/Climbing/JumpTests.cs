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
        s.PlaceInFront(ac.RIGHT_SCRIPT, "Jump", centreY: 10f, height: 30f);
        s.Seconds(0.5);
        Assert.False(ac.canDoPerfect, "no perfect while facing a pad");
        Assert.False(ac.RIGHT_SCRIPT.Stick_Point.ActiveSelf);

        s.Tap();
        s.StepUntil(() => !ac.should_tap, 0.3, "the jump");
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

        s.Seconds(0.25); // 0.55 s into the jump
        Assert.False(ac.isHitting);
        int swing = ac.lean_id;
        s.Tap();
        s.Step(2);
        Assert.False(ac.should_tap);
        Assert.False(ac.isHitting, "a tap during the jump is refused");
        Assert.False(s.Engine.Tweens.IsPaused(swing));

        s.Seconds(0.1);
        Assert.True(ac.should_tap, "taps are taken again 0.65 s after the jump");
        s.Tap();
        s.Step(2);
        Assert.True(ac.isHitting);
    }

    [Fact(Skip = "The strike clip bites 0.1 s in, so the leading axe's climb at 0.4 s cuts the trailing axe's jump short; it needs the bite at 0.3 s or later")]
    public void Both_axes_land_at_twelve_point_seven_before_the_leading_axe_bites()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        s.PlaceInFront(ac.RIGHT_SCRIPT, "Jump", centreY: 10f, height: 30f);
        s.Step(1);
        s.Tap();
        s.StepUntil(() => !ac.should_tap, 0.3, "the jump");
        s.Seconds(0.6);
        Assert.Equal(12.7f, ac.AXE_LEFT.Transform.Position.Y, 3);
        Assert.Equal(12.7f, ac.AXE_RIGHT.Transform.Position.Y, 3);
    }
}
