using Piolet.Game.objects;
using Piolet.Game.world;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Hazards;

/// <summary>The flyer's body by theme, and its hint on the levels that teach it.</summary>
[Collection(DesktopHostCollection.Name)]
public class FlyerTests
{
    [Theory]
    [InlineData(20, 0, true, true)]
    [InlineData(25, 4, false, true)]
    [InlineData(26, 5, false, false)]
    [InlineData(26, 8, false, false)]
    [InlineData(26, 7, true, false)]
    public void A_bird_flies_except_in_the_space_themes_and_levels_20_and_25_show_the_hint(int level, int theme, bool bird, bool hint)
    {
        var s = new HazardScene(level);
        _EnviromentController.instance._id = theme;
        var plane = s.Chunk(45).GetComponentInChildren<PapperPlane>();
        s.Step(2);

        Assert.Equal(bird, plane.isBird);
        Assert.Equal(bird, plane.bird.ActiveInHierarchy);
        Assert.Equal(!bird, plane.ufo.ActiveInHierarchy);
        Assert.Equal(hint, plane.isTutorial);
        if (!hint)
        {
            plane.EnableDanger(); // nothing to show outside the lesson
            Assert.Null(plane.danger);
            return;
        }
        plane.EnableDanger();
        Assert.True(plane.danger.ActiveSelf);
        Assert.False(plane.safe.ActiveSelf);
    }
}
