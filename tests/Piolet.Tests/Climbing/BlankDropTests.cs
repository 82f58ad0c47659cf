using Piolet.Platform.Tweens;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class BlankDropTests
{
    [Theory]
    [InlineData(true, 9, 6.8f, 0f, true)]     // crazy climbing: the right axe drops the whole enlarged amount
    [InlineData(true, 3, 4.98f, 0f, true)]
    [InlineData(false, 9, 1.8f, 0f, false)]   // the left axe ends the streak first
    [InlineData(false, 3, 1.8f, 0f, false)]
    [InlineData(true, 0, 1.8f, 0.07f, false)] // no streak: the drop waits a moment
    [InlineData(false, 0, 1.8f, 0.07f, false)]
    public void After_a_blank_the_same_axe_drops_below_the_other_before_swinging_again(
        bool right, int streak, float drop, float delay, bool streakGoesOn)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        // As a run of perfect taps would: the streak is counted, its timeout called off, and the
        // tap that struck the blank has paused the swing.
        for (int i = 0; i < streak; i++) ac.isPerfect();
        s.Engine.Tweens.Cancel(ac.perfect_tween);
        s.Engine.Tweens.Pause(ac.lean_id);

        if (right) ac.Climb_Right(true); else ac.Climb_Left(true);

        var thisAxe = right ? ac.AXE_RIGHT : ac.AXE_LEFT;
        var other = right ? ac.AXE_LEFT : ac.AXE_RIGHT;
        var info = s.Engine.Tweens.Describe(ac.lean_id);
        Assert.NotNull(info);
        Assert.Equal(TweenKind.MoveLocalY, info.Value.Kind);
        Assert.Equal(thisAxe.Transform, info.Value.Transform);
        Assert.Equal(ClimbScene.LocalY(other) - drop, info.Value.End.X, 4);
        Assert.Equal(delay, info.Value.Delay, 4);
        Assert.Equal(right ? "RIGHT" : "LEFT", ac.current_axe);
        Assert.False(ac.canDoPerfect);
        Assert.Equal(streakGoesOn, ac.perfects > 0);

        // When the drop ends the axe swings again, from below the other axe.
        s.Seconds(delay + ac.speed + 0.05);
        var swing = s.Engine.Tweens.Describe(ac.lean_id);
        Assert.NotNull(swing);
        Assert.Equal(LoopMode.PingPong, swing.Value.Loop);
        Assert.Equal(ClimbScene.LocalY(other) - drop, swing.Value.Start.X, 3);
    }

    [Theory]
    [InlineData(0, -0.5f)]  // an ordinary miss into nothing
    [InlineData(2, 0.05f)]  // a perfect tap at empty cliff breaks the streak instead of counting
    public void A_strike_into_empty_cliff_keeps_the_same_axe_due_and_breaks_the_streak(int streak, float aboveBottom)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        for (int i = 0; i < streak; i++) s.StrikePerfect();
        Assert.Equal("RIGHT", ac.current_axe);
        Assert.Equal(streak, ac.perfects);

        float y = ac.targetY - ac.perfect_target + aboveBottom;
        ClimbScene.SetLocalY(ac.AXE_RIGHT, y);
        s.PunchHole(ac.RIGHT_SCRIPT);
        int swing = ac.lean_id;
        s.TapAt(y);
        s.StepUntil(() => ac.lean_id != swing, 0.6, "the blank strike");

        Assert.True(ac.RIGHT_SCRIPT.isBlank);
        Assert.Equal("RIGHT", ac.current_axe);
        Assert.Equal(0, ac.perfects);
        var info = s.Engine.Tweens.Describe(ac.lean_id);
        Assert.NotNull(info);
        Assert.Equal(ac.AXE_RIGHT.Transform, info.Value.Transform);
        Assert.Equal(ClimbScene.LocalY(ac.AXE_LEFT) - 1.8f, info.Value.End.X, 4);
        Assert.Equal(0.07f, info.Value.Delay, 4);

        // The swing pose cut the strike clip short; the strike still ends, so taps work again.
        s.LetStrikeFinish();
        Assert.False(ac.isHitting);
        s.Tap();
        Assert.True(ac.isHitting, "the next tap strikes");
    }
}
