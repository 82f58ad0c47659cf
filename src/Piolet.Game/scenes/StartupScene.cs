/*
 * Builds the title scene in one call: fog and camera first, then the sound manager, the
 * ZumoAnalitycs and _Init scripts and an optional crash test, and last the title canvas. The
 * canvas holds only a backdrop, an image and labels, so nothing on it is wired to a press.
 */
using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>The start-up scene: the game's name over a mountain sky while the settings apply.</summary>
public static class StartupScene
{
    public static void Build(Engine engine)
    {
        engine.RenderSettings.FogColor = GameplayWorld.Sky;
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        camObj.AddComponent<Camera>().Background = Color.Hex("2F5D8A");

        Sound.AddManager();
        new SceneObject("ZumoAnalitycs").AddComponent<ZumoAnalitycs>();
        new SceneObject("_Init").AddComponent<_Init>();
        if (DeveloperTools.CrashTest)
        {
            var crash = new SceneObject("Crash Test");
            crash.AddComponent<Crash>();
            // Carried across scene loads so the test goes on throwing after the title is gone.
            engine.DontDestroyOnLoad(crash);
        }

        var canvas = UiKit.Canvas("Title Canvas");
        // Backdrop catches raycasts unless told otherwise; here it is only scenery, in the
        // camera's own background colour.
        UiKit.Backdrop(canvas, "Sky", Color.Hex("2F5D8A")).RaycastTarget = false;
        UiKit.Image(canvas, "Peak", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(420f, 420f), Color.Hex("E9F1F8"), Sprites.Star);
        UiKit.Label(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1000f, 220f), "PIOLET", 200f, UiKit.Gold);
        UiKit.Label(canvas, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0f, -360f), new Vector2(1000f, 100f),
            "one tap, two axes, one cliff", 56f, new Color(1f, 1f, 1f, 0.85f));
        // Anchored to y 0 instead of the centre, so it stays 160 units from that edge at any
        // canvas height.
        UiKit.Label(canvas, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(800f, 80f), "Loading...", 48f,
            new Color(1f, 1f, 1f, 0.6f));
    }
}
