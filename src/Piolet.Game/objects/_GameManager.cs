using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Holds the finish-rock tutorial prompt of the scene: "tap fast" on the first finish rock.</summary>
public sealed class _GameManager : Script
{
    private static _GameManager s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _GameManager instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public SceneObject finish_rock_tutorial;

    static _GameManager() => GameStatics.Register(() => instance = null);

    /// <summary>The prompt, for the climbing scripts that show and hide it.</summary>
    public SceneObject RockTutorial => finish_rock_tutorial;

    protected override void Awake()
    {
        // A fresh scene's manager replaces the one before it.
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    /// <summary>Shows or hides the prompt of the live manager; nothing happens when the scene has none.</summary>
    public static bool RockTutorialShown
    {
        get => instance != null && instance.finish_rock_tutorial != null && instance.finish_rock_tutorial.ActiveSelf;
        set { if (instance != null) instance.finish_rock_tutorial?.SetActive(value); }
    }
}
