namespace Piolet.Platform;

/// <summary>The engine's time: one injected clock, advanced once per frame.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game ever sees; a stalled or minimised window can report far more.</summary>
    public const float MaxFrame = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The physics step; equals <see cref="FixedStep"/> during physics hooks.</summary>
    public float FixedDeltaTime => FixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since start-up.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since start-up.</summary>
    public float RealTimeSinceStartup { get; private set; }

    /// <summary>Scaled seconds since the current scene loaded.</summary>
    public float TimeSinceLevelLoad { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float rawSeconds)
    {
        if (!float.IsFinite(rawSeconds) || rawSeconds < 0f) rawSeconds = 0f;
        UnscaledDeltaTime = Math.Min(rawSeconds, MaxFrame);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        TimeSinceLevelLoad += DeltaTime;
        RealTimeSinceStartup += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void SceneLoaded() => TimeSinceLevelLoad = 0f;
}
