using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// The half-speed moment after a flyer, a thrown rock or a snake bite. The way back to normal
/// speed is a real-time delayed call of the engine's own, so it happens even when the script
/// that slowed time has removed itself; a scene load starts at normal speed anyway.
/// </summary>
public static class SlowMotion
{
    public const float Scale = 0.5f;
    public const float Seconds = 0.5f;

    public static void Begin(Engine engine)
    {
        if (engine == null) return;
        engine.Time.TimeScale = Scale;
        engine.Tweens.DelayedCall(Seconds, () => engine.Time.TimeScale = 1f).SetIgnoreTimeScale();
    }
}
