using System.Collections;
using Piolet.Platform;

namespace Piolet.Game.services;

/// <summary>
/// The start-up scene's script: applies the process-wide settings once, starts analytics,
/// keeps the title up for 2.5 s and opens the gameplay scene that fits the level and screen.
/// </summary>
public sealed class _Init : Script
{
    public const float StartupWait = 2.5f;
    public const int TweenCapacity = 800;

    protected override void Awake() => StartRoutine(Init());

    public IEnumerator Init()
    {
        Time.TargetFrameRate = 60;
        Tweens.SetCapacity(TweenCapacity);
        Init_GA();
        Engine.Screen.ShadowsEnabled = false;
        yield return Wait.Seconds(StartupWait);
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        Engine.LoadScene(SceneRule.GameplayScene(level, Engine.Screen.Width, Engine.Screen.Height));
        yield return null;
    }

    public void Init_GA() => Engine.Services.Analytics?.Initialize();
}
