using Piolet.Platform;

namespace Piolet.Game.world;

/// <summary>
/// Keeps the game fluid on a slow machine by lowering the render resolution, and gives it back
/// on a fast one. Frames are counted in half-second periods; every 2 s the frame rate is judged:
/// below 29 fps the resolution shrinks (to 82 % on the very first check since launch, then 92 %
/// a step, never under 69 % of the screen's own size), at 49 fps or more it grows 10 % a step up
/// to the screen's own size. By default a change is stored and takes effect when the next scene
/// starts. The sizes are class-wide, so they carry from scene to scene while the game runs.
///
/// Each gameplay scene makes a governor that survives loads; a new one replaces the one before,
/// so only one ever counts and checks.
/// </summary>
public sealed class _Performance : Script
{
    public const float startingPeriod = 0.5f;
    public const float regimePeriod = 2f;
    public const float avgFpsStartPeriod = 2f;
    public const float FirstShrink = 0.82f;
    public const float LaterShrink = 0.92f;
    public const float Grow = 1.1f;
    public const float Floor = 0.69f;

    private static _Performance s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _Performance instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public float StartingRatioOverride = 1f;
    public bool StaticResolution;
    public bool BasedOnSceneAvg = true;
    public int InvokeRecursively = 1;
    public bool OnlyOnSceneChange = true;
    public int InferiorFpsLimit = 29;
    public int SuperiorFpsLimit = 49;
    public int TargetFps = 60;
    public bool startAvg;
    public static float fpsMeasurePeriod;
    public int fpsAccumulator;
    public float fpsNextPeriod;
    public int currentFps;
    public int avgFpsAccumulator;
    public int currentAvgFps;
    public static int lastSceneAvgFps;
    public static int originalwidth, originalheight;
    public static int currentwidth, currentheight;
    public int minimalwidth, minimalheight;
    private static bool s_resized;

    private float _sceneStart;
    private int _sceneLoads = -1;
    private int _pendingCheck = -1;
    private long _shown;
    private System.Action _check;

    static _Performance() => GameStatics.Register(ResetClassWide);

    /// <summary>The governor has set a resolution or made a check since launch.</summary>
    public static bool resized { get => s_resized; set => s_resized = value; }

    /// <summary>A new host is a fresh launch: the sizes are taken again from its screen.</summary>
    public static void ResetClassWide()
    {
        s_instance = null;
        fpsMeasurePeriod = 0f;
        lastSceneAvgFps = 0;
        originalwidth = originalheight = currentwidth = currentheight = 0;
        s_resized = false;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Start()
    {
        Engine.DontDestroyOnLoad(Object);
        fpsMeasurePeriod = startingPeriod;
        var screen = Engine.Screen;
        if (originalwidth == 0) originalwidth = screen.Width;
        if (originalheight == 0) originalheight = screen.Height;
        if (currentwidth == 0) currentwidth = originalwidth;
        if (currentheight == 0) currentheight = originalheight;
        minimalwidth = (int)(originalwidth * Floor);
        minimalheight = (int)(originalheight * Floor);
        float ratio = resized ? 1f : StartingRatioOverride;
        MarkSceneStart();
        _shown = Engine.Screen.PresentedFrames;
        fpsNextPeriod = Time.RealTimeSinceStartup + startingPeriod;

        if (ratio != 1f && (!resized || StaticResolution))
            resize((int)(ratio * currentwidth), (int)(ratio * currentheight));
        else if (resized && OnlyOnSceneChange)
        {
            resize(currentwidth, currentheight);
            lastSceneAvgFps = 0;
        }

        if (StaticResolution) return;
        if (InvokeRecursively == -1 || InvokeRecursively > 0) ScheduleCheck();
    }

    protected override void Update()
    {
        // One frame per update, or the pictures shown since the last update where the host
        // counts them (a window can step the game more often than it draws).
        long shown = Engine.Screen.PresentedFrames;
        int frames = shown > 0 ? (int)(shown - _shown) : 1;
        _shown = shown;
        fpsAccumulator += frames;
        avgFpsAccumulator += frames;
        float now = Time.RealTimeSinceStartup;
        if (now <= fpsNextPeriod) return;

        if (_sceneLoads != Engine.SceneLoads) MarkSceneStart();
        int fps = (int)(fpsAccumulator / fpsMeasurePeriod);
        if (fps < currentFps) startAvg = true;
        currentFps = fps;
        fpsAccumulator = 0;
        fpsNextPeriod += fpsMeasurePeriod;

        if (!BasedOnSceneAvg) return;
        float sinceLoad = now - _sceneStart;
        if (startAvg && sinceLoad > avgFpsStartPeriod)
        {
            currentAvgFps = (int)(avgFpsAccumulator / sinceLoad);
            lastSceneAvgFps = currentAvgFps;
        }
        else
        {
            currentAvgFps = currentFps;
            avgFpsAccumulator = (int)(sinceLoad * currentFps);
        }
    }

    /// <summary>Sets the render resolution, full screen, at <see cref="TargetFps"/>.</summary>
    public void resize(int width, int height)
    {
        Engine.Screen.SetResolution(width, height, true, TargetFps);
        Log.Info($"Render resolution {width}x{height} ({Engine.Screen.RenderScale:0.##} of the screen).");
        Engine.Time.TargetFrameRate = TargetFps;
        resized = true;
    }

    /// <summary>One check of the frame rate; repeats every 2 s while changes are allowed.</summary>
    public void refreshResolution()
    {
        _pendingCheck = -1;
        int f = BasedOnSceneAvg ? (lastSceneAvgFps > 0 ? lastSceneAvgFps : currentAvgFps) : currentFps;
        bool changed = false;
        if (f > 0 && f < InferiorFpsLimit && currentheight > minimalheight)
        {
            float factor = resized ? LaterShrink : FirstShrink;
            currentheight = System.Math.Max((int)(factor * currentheight), minimalheight);
            currentwidth = System.Math.Max((int)(factor * currentwidth), minimalwidth);
            if (!OnlyOnSceneChange) resize(currentwidth, currentheight);
            changed = true;
        }
        else if (resized && f >= SuperiorFpsLimit && currentheight < originalheight)
        {
            currentheight = System.Math.Min((int)(currentheight * Grow), originalheight);
            currentwidth = System.Math.Min((int)(currentwidth * Grow), originalwidth);
            if (!OnlyOnSceneChange) resize(currentwidth, currentheight);
            changed = true;
        }
        resized = true;
        if (changed && InvokeRecursively > 0) InvokeRecursively--;
        if (changed) Log.Info($"Render resolution {(OnlyOnSceneChange ? "for the next scene" : "now")}: {currentwidth}x{currentheight} (judged at {f} fps).");
        if (InvokeRecursively == -1 || InvokeRecursively > 0) ScheduleCheck();
    }

    private void ScheduleCheck()
    {
        if (_pendingCheck != -1) return;
        _check ??= refreshResolution;
        _pendingCheck = Tweens.DelayedCall(regimePeriod, _check).SetOwner(Object).SetIgnoreTimeScale().Id;
    }

    private void MarkSceneStart()
    {
        _sceneStart = Time.RealTimeSinceStartup;
        _sceneLoads = Engine.SceneLoads;
        avgFpsAccumulator = 0;
    }
}
