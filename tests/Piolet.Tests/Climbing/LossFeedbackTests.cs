/*
 * Triggers a loss directly and checks its feedback at two moments, one frame later and half a
 * second after that, then revives the climber. The two moments separate what must be immediate
 * (lost screen, flash, shake, letting go) from what must take time (the dimming and the fling).
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class LossFeedbackTests
{
    [Fact]
    public void A_loss_flashes_shakes_and_flings_the_climber_while_the_lost_screen_comes_up_at_once()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        s.Seconds(0.5);
        var body = _CharacterScript.instance;
        var torso = body.Object.FindDeep("BODY").Transform;
        // Taken before the loss as the reference point for measuring how far the torso is flung.
        var before = torso.Position;

        s.Game.LOST("Spikes", false, true, 0f);
        s.Step(1);

        Assert.True(s.Game.lost_screen.ActiveSelf, "the lost screen is not held back");
        var flash = LossFeedback.instance.flash;
        Assert.True(flash.Object.ActiveInHierarchy && flash.Color.A > 0.5f, "the screen flashes");
        Assert.Equal("Shake", s.Cam.anim.CurrentStateName);
        Assert.False(body.IsHeld, "the climber lets go");
        var dim = s.Game.bg.GetComponent<Piolet.Platform.Ui.UiImage>();
        Assert.True(s.Game.bg.ActiveSelf);
        Assert.True(dim.Color.A < 0.2f, "the dimming comes in after the fling, not at once");

        s.Seconds(0.5);
        Assert.False(flash.Object.ActiveSelf, "the flash has faded");
        // The dimming was below 0.2 on the first frame and has to settle at 0.62 by now, so both
        // its late start and its end value are pinned.
        Assert.Equal(0.62f, dim.Color.A, 3);
        Assert.True(Vector3.Distance(before, torso.Position) > 0.5f, $"flung from {before} to {torso.Position}");

        // A revive puts the flung climber back on its axes in one frame, every joint closed.
        s.Seconds(1.5);
        s.Game.Revive();
        s.Step(1);
        Assert.True(body.IsHeld);
        var joints = new List<Piolet.Platform.Physics.CharacterJoint>();
        body.Object.GetComponentsInChildren(joints);
        // The limit is the one the climber must keep during play, so a revive may not leave a
        // joint even slightly open.
        foreach (var j in joints) Assert.True(ClimberHoldTests.Gap(j) < 0.01f, $"{j.Object.Name}: gap {ClimberHoldTests.Gap(j)}");
    }
}
