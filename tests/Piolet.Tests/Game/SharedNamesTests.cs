using Piolet.Desktop.Host;
using Piolet.Game;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Game;

/// <summary>
/// Names that two layers share are checked source against source: the sprites the scene
/// builders ask for against the sprite list the painter draws, and the axe rig's states and
/// clip events against the names the scripts play and receive.
/// </summary>
[Collection(Desktop.DesktopHostCollection.Name)]
public class SharedNamesTests
{
    [Fact]
    public void Every_sprite_a_scene_asks_for_is_a_shape_or_an_icon_the_painter_draws()
    {
        var game = new GameplayScene(2, start: StartUp.None);
        var asked = new HashSet<string>(Sprites(game.Engine)); // the start-up scene
        game.Seconds(GameplayScene.StartupSeconds);
        Assert.NotEqual(0, game.Engine.SceneIndex);
        asked.UnionWith(Sprites(game.Engine)); // the gameplay scene, its menus and screens, shown or not
        var settings = Settings_Script.instance;
        asked.UnionWith(new[] { settings.audio_on, settings.audio_off, settings.vibration_on, settings.vibration_off });

        var unknown = asked.Where(s => s != "" && !Piolet.Game.Sprites.Shapes.Contains(s) && !Piolet.Game.Sprites.IsIcon(s)).ToList();
        Assert.True(unknown.Count == 0, "sprites no painter draws: " + string.Join(", ", unknown));
        Assert.Contains(Piolet.Game.Sprites.SoundOn, asked);
    }

    private static IEnumerable<string> Sprites(Engine engine)
    {
        var images = new List<UiImage>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(images);
        return images.Select(i => i.Sprite ?? "");
    }

    [Fact]
    public void The_axe_rig_has_exactly_the_states_and_clip_events_the_scripts_name()
    {
        PioletGame.ResetProcessState();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var parts = AxeRig.Build(new SceneObject("Axes", null, engine), right: true, y: 0f);
        var animator = parts.Swing.GetComponent<Animator>();

        Assert.Equal(AxeAnimation.States.OrderBy(s => s), animator.States.Select(s => s.Name).OrderBy(s => s));
        var fired = animator.States.SelectMany(s => s.Clip.Events).Select(e => e.Name).Distinct().OrderBy(s => s);
        Assert.Equal(AxeAnimation.Events.OrderBy(s => s), fired);
    }
}
