using System.Numerics;
using Piolet.Game;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.scenes;
using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Collectibles;

/// <summary>
/// A bare engine with the few scene scripts collectibles talk to (game controller, axe
/// controller, camera with its gem target, crack system, sound manager) and a tool: a trigger
/// box that stands in for an axe or hammer head and is moved onto an item.
/// </summary>
internal sealed class CollectibleWorld
{
    public static readonly string[] Kinds = { "gem", "nail", "bubble", "egg", "bulb" };

    public readonly Engine Engine;
    public readonly RecordingAudioBackend Audio = new();
    public readonly Game_Controller Game;
    public readonly Axe_Controller Axes;
    public readonly Camera_Script Camera;
    public readonly SceneObject Tool;

    private static readonly Vector3 Away = new(-100f, -100f, 0f);
    private int _spawned;

    public CollectibleWorld(int level = 44, ulong seed = 7)
    {
        GameStatics.ResetAll();
        Engine = new Engine(new EngineOptions { Seed = seed, AudioBackend = Audio });
        Engine.Store.SetInt("LEVEL", level);
        Sound.AddManager();
        Game = new SceneObject("Game_Controller", null, Engine).AddComponent<Game_Controller>();
        Axes = new SceneObject("Axe_Controller", null, Engine).AddComponent<Axe_Controller>();
        var cam = new SceneObject("Camera", null, Engine);
        Camera = cam.AddComponent<Camera_Script>();
        var target = new SceneObject("GemTarget", cam, Engine);
        target.Transform.Position = new Vector3(3f, 8f, -5f);
        Camera.gem_pos = target.Transform;
        var cracks = new SceneObject("Crack_Sys", null, Engine).AddComponent<Crack_Sys>();
        cracks.sparks_fx = Effects.SparksFx;
        cracks.popFX = Effects.PopFx;
        cracks.glassFX = Effects.GlassFx;

        Tool = new SceneObject("Tool", null, Engine);
        var box = Tool.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = true;
        Tool.Transform.Position = Away;
        Frame();
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Clock.FixedStep);
    }

    public static Template ItemTemplate(string kind) => new("Item " + kind, root => Build(root, kind));

    /// <summary>The object that carries the item's script and trigger.</summary>
    public static SceneObject Build(SceneObject root, string kind) => kind switch
    {
        "gem" => CollectibleCells.Gem(root, Vector3.Zero),
        "nail" => CollectibleCells.Nail(root, Vector3.Zero),
        "bubble" => CollectibleCells.Bubble(root, Vector3.Zero),
        "egg" => CollectibleCells.Egg(root, Vector3.Zero),
        "bulb" => CollectibleCells.LightBulb(root, Vector3.Zero),
        _ => throw new ArgumentException(kind),
    };

    public static string ItemName(string kind) => kind switch
    {
        "gem" => "GEM", "nail" => "NAIL", "bubble" => "BUBBLE", "egg" => "EGG", _ => "LIGHT_BULB",
    };

    /// <summary>Places copies until one survives its removal draw (each in its own spot), and returns it.</summary>
    public SceneObject Spawn(string kind)
    {
        for (int i = 0; i < 64; i++)
        {
            var root = Engine.Instantiate(ItemTemplate(kind), new Vector3(3f * _spawned++, 0f, 0f), Quaternion.Identity);
            Frame();
            var item = root.FindDeep(ItemName(kind));
            if (item.Alive() && item.ActiveInHierarchy) return item;
        }
        throw new InvalidOperationException($"No {kind} survived 64 placements.");
    }

    public void Touch(SceneObject item, string tag)
    {
        Tool.Tag = tag;
        Tool.Transform.Position = item.Transform.Position;
        Frame();
    }

    public void Withdraw()
    {
        Tool.Transform.Position = Away;
        Frame();
    }

    public int Plays(string clip)
    {
        int n = 0;
        foreach (var p in Audio.Plays) if (p.Clip == clip) n++;
        return n;
    }
}
