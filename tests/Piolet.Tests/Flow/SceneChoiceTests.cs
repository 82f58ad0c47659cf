using Piolet.Game;
using Piolet.Game.flow;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>Which gameplay scene the start-up screen and every restart open, and when.</summary>
[Collection(DesktopHostCollection.Name)]
public class SceneChoiceTests
{
    // level, width, height, scene: the regular (1) and race (2) layouts and their tall forms (5, 6).
    public static TheoryData<int, int, int, int> Cases => new()
    {
        { 1, 1080, 1920, 1 },   // 1.78: not tall
        { 1, 1080, 2160, 5 },   // 2.0: tall
        { 1, 1080, 1944, 5 },   // exactly 1.8 is tall
        { 1, 1440, 3312, 1 },   // exactly 2.3 is not
        { 1, 1080, 2700, 1 },   // 2.5: beyond tall
        { 15, 1080, 1920, 2 },  // race level
        { 15, 1080, 2160, 6 },
        { 21, 1080, 1920, 2 },
        { 18, 1080, 1920, 1 },  // a multiple of 6 is a bonus level, not a race
        { 18, 1080, 2160, 5 },
        { 9, 1080, 1920, 1 },   // a multiple of 3 below 15
        { 9, 1080, 2160, 5 },
        { 12, 1080, 2160, 5 },
        { 16, 1080, 1920, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_up_and_restart_open_the_scene_for_the_level_and_screen_shape(int level, int width, int height, int scene)
    {
        Assert.Equal(scene, SceneRule.GameplayScene(level, width, height));

        var started = new FlowGame(level, width, height);
        Assert.Equal(scene, started.Engine.SceneIndex);
        Assert.Equal(scene is SceneRule.Race or SceneRule.TallRace, started.Gc.isBossLevel);

        // A restart applies the same rule to the screen as it is now.
        var other = new FlowGame(level, 1080, scene is SceneRule.TallRegular or SceneRule.TallRace ? 1920 : 2160);
        Assert.NotEqual(scene, other.Engine.SceneIndex);
        other.Host.SetScreenSize(width, height);
        var before = other.Gc;
        other.Gc.Restart();
        other.Step();
        Assert.Equal(scene, other.Engine.SceneIndex);
        Assert.NotSame(before, other.Gc);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)] // longer than the engine's longest frame: clamped, still 2.5 s of game time
    public void No_gameplay_scene_opens_before_the_start_up_screen_has_shown_for_2_5_seconds(float frame)
    {
        var game = new FlowGame(toMenu: false);
        Assert.Equal(PioletGame.StartupScene, game.Engine.SceneIndex);
        while (game.Engine.SceneIndex == PioletGame.StartupScene && game.Host.Frames < 1000)
        {
            Assert.Null(Game_Controller.instance);
            game.Host.Frame(frame);
        }
        Assert.Equal(SceneRule.Regular, game.Engine.SceneIndex);
        Assert.InRange(game.Engine.Time.Time, 2.5f - 1e-4f, 2.5f + 0.1f + 1e-4f);
    }
}
