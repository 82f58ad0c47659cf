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

    [Fact]
    public void The_flies_buzz_about_in_front_of_the_cliff_by_their_chunk_and_never_stop()
    {
        var s = new HazardScene();
        var chunk = s.Chunk(45, y: 20f);
        var flies = new List<_FlyScript>();
        chunk.GetComponentsInChildren(flies);
        Assert.Equal(3, flies.Count);
        var seen = new List<System.Numerics.Vector3>();
        foreach (var f in flies) seen.Add(f.Transform.Position);
        float travelled = 0f;
        for (int i = 0; i < 20 * 60; i++)
        {
            s.Step(1);
            for (int k = 0; k < flies.Count; k++)
            {
                var p = flies[k].Transform.Position;
                travelled += System.Numerics.Vector3.Distance(p, seen[k]);
                seen[k] = p;
                // In view about the cliff (x within 3 of its middle at 0), by its own chunk, and
                // just in front of the climber (its body spans z -0.4 to 0.4), towards the camera.
                Assert.InRange(p.X, -3f, 3f);
                Assert.InRange(p.Y, 20f - 0.1f, 20f + 2.9f + 0.7f);
                Assert.InRange(p.Z, -1.35f, -0.45f);
            }
        }
        Assert.True(travelled > 3 * 20f, $"the flies crawled only {travelled:0.0} in 20 s");
    }
}

