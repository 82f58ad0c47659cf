using System.Runtime.CompilerServices;
using Piolet.Desktop.Host;
using Piolet.Platform;
using Piolet.Tests.Game;

namespace Piolet.Tests.Core;

/// <summary>
/// A level lives for one attempt; at the scene change nothing may still reach it: not a
/// singleton's field, a routine list, the last layout's UI elements or a physics step's lists.
/// Whatever did would carry the whole level, about a megabyte, into the collector's older
/// generations at every attempt.
/// </summary>
public class SceneChangeMemoryTests
{
    [Fact]
    public void A_scene_change_lets_go_of_the_whole_old_scene()
    {
        var scene = new GameplayScene(level: 5, seed: 3);
        scene.Host.Autoplayer = new BotAutoplayer(scene.Engine);
        scene.Host.RunSeconds(6); // strikes, tweens, routines, physics and UI all in use
        var old = WatchSceneRoots(scene.Engine);
        Assert.True(old.Count > 20, $"only {old.Count} roots to watch");

        scene.Engine.LoadScene(scene.Engine.SceneIndex);
        scene.Host.Step(1);

        Assert.Empty(StillAlive(old));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string name, WeakReference obj)> WatchSceneRoots(Engine engine)
    {
        var watched = new List<(string, WeakReference)>();
        foreach (var root in engine.Roots)
            if (!root.Persistent) watched.Add((root.Name, new WeakReference(root)));
        return watched;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<string> StillAlive(List<(string name, WeakReference obj)> watched)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = new List<string>();
        foreach (var (name, obj) in watched) if (obj.IsAlive) alive.Add(name);
        return alive;
    }
}
