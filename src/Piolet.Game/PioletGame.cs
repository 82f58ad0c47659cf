using Piolet.Platform;

namespace Piolet.Game;

/// <summary>The game as the host sees it: its scenes and the reset of class-wide state.</summary>
public static class PioletGame
{
    public const int StartupScene = 0;

    /// <summary>The game's scenes by build index.</summary>
    public static ISceneRegistry CreateScenes() => new scenes.SceneRegistry();

    /// <summary>Clears every class-wide value, as a fresh process would have it.</summary>
    public static void ResetProcessState() => GameStatics.ResetAll();
}
