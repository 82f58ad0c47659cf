using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Holds the finish-rock tutorial hint of the scene.</summary>
public sealed class _GameManager : Script
{
    public static _GameManager instance;
    public SceneObject rockTutorial;

    static _GameManager() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>Shows or hides the "tap fast" hint of the finish rock, if the scene has one.</summary>
    public static bool RockTutorialShown
    {
        get => instance.Alive() && instance.rockTutorial != null && instance.rockTutorial.ActiveSelf;
        set { if (instance.Alive()) instance.rockTutorial?.SetActive(value); }
    }
}
