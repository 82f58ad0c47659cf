/*
 * Collects screens as they are registered and destroys the ones still alive in a single Remove
 * call.
 */
using Piolet.Platform;

namespace Piolet.Game.shop;

/// <summary>The shops' interface objects, removed when play starts.</summary>
public static class ShopScreens
{
    private static readonly List<SceneObject> s_screens = new();

    static ShopScreens() => GameStatics.Register(s_screens.Clear);

    public static void Register(SceneObject screen) { if (screen != null) s_screens.Add(screen); }

    public static void Remove()
    {
        // A screen destroyed elsewhere stays in the list, so the Alive test skips it.
        for (int i = 0; i < s_screens.Count; i++)
            if (s_screens[i].Alive()) s_screens[i].Engine.Destroy(s_screens[i]);
        s_screens.Clear();
    }
}
