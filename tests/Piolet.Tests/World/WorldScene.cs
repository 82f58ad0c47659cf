using System.Numerics;
using Piolet.Game;
using Piolet.Game.content;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Storage;

namespace Piolet.Tests.World;

/// <summary>
/// A bare engine with just the world's presentation: a camera, the sky, the environment
/// controller with the game's presets and a few materials of its own to recolour.
/// </summary>
internal sealed class WorldScene
{
    public const float Frame = 1f / 60f;

    public WorldScene(int level = 1, Action<_EnviromentController> setup = null)
    {
        PioletGame.ResetProcessState();
        Store = new MemoryKeyValueStore();
        Store.SetInt(SavedKeys.Level, level);
        Engine = new Engine(new EngineOptions { Store = Store, Seed = 1 });
        var camObj = new SceneObject("Main Camera", null, Engine) { Tag = "MainCamera" };
        Camera = camObj.AddComponent<Camera>();
        new SceneObject("Sky", null, Engine).AddComponent<_BackgroundSky>().Background = Camera;
        // Built as a template, so the controller wakes with its presets in place, as in a scene.
        _EnviromentController env = null;
        Engine.Instantiate(new Template("Enviroment", root =>
        {
            env = root.AddComponent<_EnviromentController>();
            env.enviroments = ThemePresets.Create();
            env.stack_material = new Material("wall", Color.White);
            env.Moving_Platform = new Material("platform", Color.White);
            env.Clouds = Hidden("Clouds");
            env.SunShafts = Hidden("SunShafts");
            env.SpaceDust = Hidden("SpaceDust");
            setup?.Invoke(env);
        }));
        Env = env;
        Step();
    }

    public Engine Engine { get; }
    public MemoryKeyValueStore Store { get; }
    public Camera Camera { get; }
    public _EnviromentController Env { get; }
    public RenderSettings Render => Engine.RenderSettings;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Frame);
    }

    public void Seconds(float s) => Step((int)MathF.Round(s / Frame));

    public void MoveCamera(float y) => Camera.Transform.Position = new Vector3(0f, y, -10f);

    private SceneObject Hidden(string name)
    {
        var o = new SceneObject(name, null, Engine);
        o.SetActive(false);
        return o;
    }
}
