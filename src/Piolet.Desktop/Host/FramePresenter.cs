using System.Numerics;
using Piolet.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Desktop.Host;

/// <summary>
/// Puts one frame of the game (scene, then UI) on the window, by one of two paths:
/// <list type="bullet">
/// <item>straight to the window when the virtual screen is the window's own size and the scene is
/// drawn at full resolution — the usual case, and the cheap one: an off-screen copy and its blit
/// cost 5 to 13 ms a frame under software GL at 540×960 to 1080×1920;</item>
/// <item>off screen (<see cref="DrawOffScreen"/>) when the picture must be scaled: a window wider
/// than the portrait virtual screen (letterboxed), or a <see cref="SceneScale"/> below 1, where
/// the scene is drawn into a smaller texture and stretched before the UI goes on top.</item>
/// </list>
/// The window and the benchmarks both draw through this class, so what is measured is what is seen.
/// </summary>
public sealed class FramePresenter
{
    private readonly IViewDrawer _scene;
    private readonly IViewDrawer _ui;
    /// <summary>Smallest scene scale honoured; below it the picture would be mush.</summary>
    public const float MinScale = 0.1f;

    private RenderTexture2D _target, _sceneTarget;
    private int _sceneDrawFailures, _uiDrawFailures;

    public FramePresenter(IViewDrawer scene, IViewDrawer ui)
    {
        _scene = scene;
        _ui = ui;
    }

    /// <summary>
    /// Fraction of the virtual screen's size the 3D scene is drawn at, in [0.1, 1]; below 1 the
    /// frame takes the off-screen path. The resolution governor sets it.
    /// </summary>
    public float SceneScale { get; set; } = 1f;

    /// <summary>Takes the off-screen path even when sizes match (to measure what it costs).</summary>
    public bool AlwaysOffScreen { get; set; }

    /// <summary>
    /// The window's own interface (pause menu, notices), an engine of its own drawn by the UI
    /// drawer over the game's UI at the virtual screen's size; null draws none.
    /// </summary>
    public Engine HostUi { get; set; }

    /// <summary>True when the last frame went through the off-screen path.</summary>
    public bool LastOffScreen { get; private set; }

    public void Load()
    {
        Load(_scene, "scene");
        Load(_ui, "UI");
    }

    public void Unload()
    {
        Unload(_ui, "UI");
        Unload(_scene, "scene");
        Release(ref _target);
        Release(ref _sceneTarget);
    }

    /// <summary>
    /// Draws a frame. <paramref name="overlay"/> draws over everything in window pixels (the
    /// pause menu, screenshots) before the frame is shown; it may be null.
    /// </summary>
    public void Present(Engine engine, int virtualWidth, int virtualHeight, Action<int, int> overlay)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = SafeScale(SceneScale);
        bool direct = virtualWidth == w && virtualHeight == h && scale >= 1f && !AlwaysOffScreen;
        LastOffScreen = !direct;
        Prepare(_ui, ref _uiDrawFailures);
        if (direct)
        {
            Raylib.BeginDrawing();
            Draw(_scene, engine, virtualWidth, virtualHeight, ref _sceneDrawFailures, "scene");
            Draw(_ui, engine, virtualWidth, virtualHeight, ref _uiDrawFailures, "UI");
            DrawHostUi(virtualWidth, virtualHeight);
        }
        else if (FillsWindow(w, h, virtualWidth, virtualHeight))
            DrawAroundColumn(engine, w, h, virtualWidth, virtualHeight, scale);
        else
        {
            DrawOffScreen(engine, virtualWidth, virtualHeight, scale);
            var view = Letterbox.Fit(w, h, virtualWidth, virtualHeight);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Blit(_target, virtualWidth, virtualHeight, new Rectangle(view.X, view.Y, view.Width, view.Height));
        }
        overlay?.Invoke(w, h);
        Raylib.EndDrawing();
    }

    /// <summary>The scaling path: the scene (at <paramref name="scale"/> of the virtual size) and the UI into a virtual-size texture.</summary>
    private void DrawOffScreen(Engine engine, int virtualWidth, int virtualHeight, float scale)
    {
        Ensure(ref _target, virtualWidth, virtualHeight);
        if (scale < 1f)
        {
            int sw = Math.Max(1, (int)(virtualWidth * scale)), sh = Math.Max(1, (int)(virtualHeight * scale));
            Ensure(ref _sceneTarget, sw, sh);
            Raylib.BeginTextureMode(_sceneTarget);
            Draw(_scene, engine, sw, sh, ref _sceneDrawFailures, "scene");
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(_target);
            Blit(_sceneTarget, sw, sh, new Rectangle(0, 0, virtualWidth, virtualHeight));
        }
        else
        {
            Raylib.BeginTextureMode(_target);
            Draw(_scene, engine, virtualWidth, virtualHeight, ref _sceneDrawFailures, "scene");
        }
        Draw(_ui, engine, virtualWidth, virtualHeight, ref _uiDrawFailures, "UI");
        DrawHostUi(virtualWidth, virtualHeight);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// A window wider than the portrait screen: the scene is drawn for the whole window (same
    /// vertical view, so its middle is exactly the portrait picture) and the sky and scenery
    /// fill what would be bars. The column is cut from that picture, the UI goes on it, and
    /// the column is laid back over the middle, so play and UI keep their layout.
    /// </summary>
    public bool FillAround { get; set; } = true;

    private bool FillsWindow(int w, int h, int virtualWidth, int virtualHeight) =>
        FillAround && (w > virtualWidth || h > virtualHeight);

    private void DrawAroundColumn(Engine engine, int w, int h, int virtualWidth, int virtualHeight, float scale)
    {
        int sw = Math.Max(1, (int)(w * scale)), sh = Math.Max(1, (int)(h * scale));
        Ensure(ref _sceneTarget, sw, sh);
        Raylib.BeginTextureMode(_sceneTarget);
        Draw(_scene, engine, sw, sh, ref _sceneDrawFailures, "scene");
        Raylib.EndTextureMode();

        var view = Letterbox.Fit(w, h, virtualWidth, virtualHeight);
        float cx = view.X * scale, cy = view.Y * scale, cw = view.Width * scale, ch = view.Height * scale;
        Ensure(ref _target, virtualWidth, virtualHeight);
        Raylib.BeginTextureMode(_target);
        // The texture is stored bottom row first: the column's top edge is counted from the bottom.
        Raylib.DrawTexturePro(_sceneTarget.Texture, new Rectangle(cx, sh - cy - ch, cw, -ch),
            new Rectangle(0, 0, virtualWidth, virtualHeight), Vector2.Zero, 0f, Color.White);
        Draw(_ui, engine, virtualWidth, virtualHeight, ref _uiDrawFailures, "UI");
        DrawHostUi(virtualWidth, virtualHeight);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Blit(_sceneTarget, sw, sh, new Rectangle(0, 0, w, h));
        Blit(_target, virtualWidth, virtualHeight, new Rectangle(view.X, view.Y, view.Width, view.Height));
    }

    private void DrawHostUi(int width, int height)
    {
        if (HostUi != null) Draw(_ui, HostUi, width, height, ref _uiDrawFailures, "window's own UI");
    }

    // Render textures are stored upside down; a negative source height flips them back. The
    // copy replaces what is under it rather than blending: the UI's see-through shapes leave
    // the target's alpha under 1, and a blended copy let the black behind show through them
    // (a half-clear panel came out 28 levels darker than on the direct path).
    private static void Blit(RenderTexture2D source, int width, int height, Rectangle into)
    {
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, width, -height), into, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private static float SafeScale(float s) => float.IsFinite(s) ? Math.Clamp(s, MinScale, 1f) : 1f;

    private static void Ensure(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        Release(ref target);
        target = Raylib.LoadRenderTexture(width, height);
    }

    private static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    private static void Draw(IViewDrawer drawer, Engine engine, int width, int height, ref int failures, string what)
    {
        try { drawer.Draw(engine, width, height); }
        catch (Exception ex)
        {
            // A drawing fault must not end the game; report the first few, then keep quiet.
            if (++failures <= 3) Log.Error($"Drawing the {what} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void Prepare(IViewDrawer drawer, ref int failures)
    {
        try { drawer.Prepare(); }
        catch (Exception ex)
        {
            if (++failures <= 3) Log.Error($"Preparing the UI failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void Load(IViewDrawer drawer, string what)
    {
        try { drawer.Load(); }
        catch (Exception ex) { Log.Error($"Loading the {what} drawer failed: {ex.GetType().Name}: {ex.Message}"); }
    }

    private static void Unload(IViewDrawer drawer, string what)
    {
        try { drawer.Unload(); }
        catch (Exception ex) { Log.Error($"Unloading the {what} drawer failed: {ex.GetType().Name}: {ex.Message}"); }
    }
}
