using Piolet.Game.climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class GumTests
{
    // Tap by tap after the axe struck gum: does the tap strike, how many shakes were spent, is
    // the axe still stuck.
    private static readonly (bool strikes, int struggle, bool stuck)[] AfterSticking =
    {
        (false, 1, true),  // shake
        (false, 2, true),  // shake
        (false, 0, false), // pulled free: the axe swings again from below
        (true, 0, true),   // the first strike since; into the same gum, so it sticks again
    };

    [Fact]
    public void An_axe_stuck_in_gum_shakes_twice_pulls_free_on_the_third_tap_and_strikes_on_the_fourth()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        s.PlaceInFront(ac.RIGHT_SCRIPT, SurfaceTags.Gum);
        s.Step(1);

        Assert.True(TapStrikes(s));
        Assert.True(ac.isGum);
        Assert.Equal("RIGHT", ac.current_axe);

        for (int n = 0; n < AfterSticking.Length; n++)
        {
            var (strikes, struggle, stuck) = AfterSticking[n];
            string at = $"tap {n + 1} after sticking";
            Assert.True(strikes == TapStrikes(s), $"{at}: strikes");
            Assert.True(struggle == ac.stick_struggle, $"{at}: shakes {ac.stick_struggle}");
            Assert.True(stuck == ac.isGum, $"{at}: stuck");
            Assert.True(stuck == ac.RIGHT_SCRIPT.isGum, $"{at}: the resolver's gum");
            Assert.Equal("RIGHT", ac.current_axe);
            if (n == 2)
            {
                var drop = s.Engine.Tweens.Describe(ac.lean_id);
                Assert.NotNull(drop);
                Assert.Equal(ac.AXE_RIGHT.Transform, drop.Value.Transform);
                Assert.Equal(ClimbScene.LocalY(ac.AXE_LEFT) - 1.8f, drop.Value.End.X, 4);
            }
        }
    }

    /// <summary>Taps, and tells whether that tap started a strike, once it is over.</summary>
    private static bool TapStrikes(ClimbScene s)
    {
        s.Tap();
        bool struck = false;
        for (int i = 0; i < 30; i++)
        {
            struck |= s.Ac.isHitting;
            s.Step(1);
        }
        Assert.False(s.Ac.isHitting);
        return struck;
    }
}
