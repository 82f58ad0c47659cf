using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Holds the finish-rock tutorial prompt of the scene: "tap fast" on the first finish rock.</summary>
public sealed class _GameManager : Script
{
    public static _GameManager instance;

    public SceneObject finish_rock_tutorial;

    static _GameManager() => GameStatics.Register(() => instance = null);

    /// <summary>The prompt, for the climbing scripts that show and hide it.</summary>
    public SceneObject RockTutorial => finish_rock_tutorial;

    protected override void Awake()
    {
        // A fresh scene's manager replaces the one before it.
        if (instance.Alive() && instance != this) Destroy(instance.Object);
        instance = this;
    }

    /// <summary>Shows or hides the prompt of the live manager; nothing happens when the scene has none.</summary>
    public static bool RockTutorialShown
    {
        get => instance.Alive() && instance.finish_rock_tutorial != null && instance.finish_rock_tutorial.ActiveSelf;
        set { if (instance.Alive()) instance.finish_rock_tutorial?.SetActive(value); }
    }
}
