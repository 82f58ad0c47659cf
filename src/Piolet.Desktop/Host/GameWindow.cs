using System.Numerics;
using Piolet.Desktop.Cli;
using Piolet.Desktop.Input;
using Piolet.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Desktop.Host;

/// <summary>
/// The game in a raylib window. The scene and UI are drawn for the virtual screen (the game's
/// Screen) by <see cref="FramePresenter"/>: straight to the window when the two match, else
/// through a texture letterboxed into it. The game steps in fixed
/// frames of 1/60 s, as many as the wall clock calls for, and is drawn as often as the display
/// allows, so a seed and a script end in the same state here as headless. Mouse and touch are
/// taps, Space and Enter key taps, Escape the pause menu, F11 full screen; a pad's A or Start
/// taps and B or Back pauses. Losing focus pauses a player's game (never an automated run).
/// While paused the game does not step, but the run's clock (--seconds, the script's waits) goes on.
/// </summary>
public sealed class GameWindow : IScriptActions
{
    // Past this many frames owed in one go the game runs slower than the clock instead of
    // stepping in bursts: a window that cannot draw 15 times a second is already unplayable.
    private const int MaxStepsPerDraw = 4;
    private const double StepSeconds = GameHost.FrameSeconds;

    private readonly GameSession _session;
    private readonly FramePresenter _presenter;
    private readonly Action<int, int> _drawOverlay;
    private readonly PointerTracker _pointer = new();
    private readonly GamepadInput _pads = new();
    private readonly FullscreenToggle _fullscreen = new();
    private readonly List<string> _captures = new();
    private readonly bool[] _rawEdges = new bool[64];
    private HostOverlay _overlay;
    private X11RawButtons _rawButtons;
    private int _virtualWidth, _virtualHeight;
    private bool _paused, _wasFocused = true, _quit, _scriptCapture, _rawDown, _firstFrameLogged;
    private Vector2 _lastMouse;
    private double _owed;
    private int _targetFps = 60;

    private GameWindow(GameSession session)
    {
        _session = session;
        _presenter = new FramePresenter(DesktopParts.CreateSceneDrawer(), DesktopParts.CreateUiDrawer(CacheFolder(session)));
        _drawOverlay = DrawOverlay; // made once: no delegate a frame
    }

    private static string CacheFolder(GameSession session) => Path.Combine(session.DataDir, "cache");

    public static int Run(GameSession session)
    {
        var options = session.Options;
        RaylibLog.Install();
        // Opening the window takes about 150 ms, nearly all of it waiting on the display and GL.
        // Meanwhile worker threads rasterise the fonts, read the icon atlas and make the game
        // (settings, sound device, start-up scene) for the screen the window is asked to be;
        // a window that comes out another size is followed on the first frame, as a resize is.
        Piolet.Desktop.Ui.UiRenderer.PrepareFonts(CacheFolder(session));
        var (width, height) = Letterbox.VirtualSize(options.WindowWidth, options.WindowHeight);
        HostOverlay overlay = null;
        session.StartGameAhead(width, height, () => overlay = new HostOverlay(width, height));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Piolet");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened. Run with --headless to play without a window.");
            return 1;
        }
        var window = new GameWindow(session) { _virtualWidth = width, _virtualHeight = height };
        try { return window.Loop(() => overlay); }
        finally { window.Close(); }
    }

    /// <param name="madeOverlay">The pause menu's layer, made with the game on its worker.</param>
    private int Loop(Func<HostOverlay> madeOverlay)
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the pause menu, not "close"
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(CommandLineParser.MinWindowSide, CommandLineParser.MinWindowSide);

        // The GPU side loads while the game is still being made on its worker.
        _presenter.Load();
        if (!_session.FinishStartingGame(out string error)) { Log.Error(error); return 1; }
        _overlay = madeOverlay();
        _rawButtons = X11RawButtons.Open();
        _presenter.HostUi = _overlay.Engine;
        FollowWindowSize();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, virtual screen {_virtualWidth}x{_virtualHeight}.");

        bool ended = false;
        while (!ended)
        {
            if (Raylib.WindowShouldClose()) { Log.Info("Window closed."); break; }
            if (_quit || _session.StopRequested) break;
            float drawSeconds = Raylib.GetFrameTime();
            FollowWindowSize();
            HandleKeys();
            HandlePads();
            HandleFocus();
            HandlePointer();
            // --frame-time: a deliberately slow machine, for watching the resolution governor work.
            if (_session.Options.FrameTimeMs is int slow) Thread.Sleep(slow);
            ended = StepOwedFrames(drawSeconds);
            if (_paused) ApplyChoice(_overlay.Frame(drawSeconds));
            _overlay.SetSaveProblem(_session.SaveProblem);
            if (ended && _session.Options.ScreenshotPath != null) _captures.Add(_session.Options.ScreenshotPath);
            DrawFrame();
        }
        if (!ended && _session.Options.ScreenshotPath != null)
        {
            // Closed or quit early: the end-of-run picture still gets taken, of one more frame.
            _captures.Add(_session.Options.ScreenshotPath);
            DrawFrame();
        }
        if (_session.Options.Dump) _session.WriteDump();
        return 0;
    }

    /// <summary>
    /// Steps the fixed frames the wall clock owes, running the script before each one exactly as
    /// the headless loop does. Paused, the owed frames count on the run's clock only. True when the run is over.
    /// </summary>
    private bool StepOwedFrames(float drawSeconds)
    {
        if (float.IsFinite(drawSeconds) && drawSeconds > 0f) _owed += drawSeconds;
        _owed = Math.Min(_owed, MaxStepsPerDraw * StepSeconds);
        // A hair of slack: a 60 Hz display's frame times sum to a whisker under 1/60 s.
        while (_owed >= StepSeconds * 0.98)
        {
            _session.RunScript(this);
            if (_session.ReachedEnd(endWithScript: false)) return true;
            // A script's picture shows the game as the script left it, so no frame is stepped first.
            if (_scriptCapture) { _scriptCapture = false; return false; }
            _owed -= StepSeconds;
            if (_paused) _session.CountPausedTime(StepSeconds);
            else _session.Host.Frame((float)StepSeconds);
        }
        return false;
    }

    private void FollowWindowSize()
    {
        var (w, h) = Letterbox.VirtualSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w == _virtualWidth && h == _virtualHeight) return;
        _virtualWidth = w;
        _virtualHeight = h;
        _session.Host.SetScreenSize(w, h);
        _overlay.SetScreenSize(w, h);
    }

    private void HandleKeys()
    {
        // The queue holds every key pressed since the last frame, so quick presses are not lost.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Space:
                case KeyboardKey.Enter:
                case KeyboardKey.KpEnter:
                    KeyTap();
                    break;
                case KeyboardKey.Escape:
                    SetPaused(!_paused, "Escape");
                    break;
                case KeyboardKey.Up:
                    if (_paused) _overlay.MoveHighlight(-1);
                    break;
                case KeyboardKey.Down:
                case KeyboardKey.Tab:
                    if (_paused) _overlay.MoveHighlight(1);
                    break;
                case KeyboardKey.F11:
                    _fullscreen.Toggle();
                    break;
            }
        }
    }

    private void HandlePads()
    {
        var pad = _pads.Poll();
        if (pad == PadActions.None) return;
        if ((pad & PadActions.Pause) != 0) SetPaused(!_paused, "game pad");
        if (_paused && (pad & PadActions.Up) != 0) _overlay.MoveHighlight(-1);
        if (_paused && (pad & PadActions.Down) != 0) _overlay.MoveHighlight(1);
        if ((pad & PadActions.Tap) != 0) KeyTap();
    }

    /// <summary>Space, Enter, a pad's A: a tap in play, the highlighted button when paused.</summary>
    private void KeyTap()
    {
        if (_paused) ApplyChoice(_overlay.KeyTap());
        else _session.Host.KeyTap();
    }

    private void HandleFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        // An automated run pauses only when asked to: nobody is there to resume it.
        if (_wasFocused && !focused && !_paused && !_session.Automated) SetPaused(true, "the window lost focus");
        _wasFocused = focused;
    }

    private void HandlePointer()
    {
        var window = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight);
        var p = Letterbox.ToVirtual(window, view, _virtualWidth, _virtualHeight);
        bool moved = window != _lastMouse;
        if (_paused && moved) _overlay.Hover(p.X, p.Y);
        _lastMouse = window;

        if (_rawButtons != null)
        {
            // Every press the server saw, in order; one that lands outside the game is not ours.
            int n = _rawButtons.Read(_rawEdges);
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            for (int i = 0; i < n; i++)
            {
                if (_rawEdges[i] && !_rawDown && ours) { _rawDown = true; Down(p); }
                else if (!_rawEdges[i] && _rawDown) { _rawDown = false; Up(p); }
            }
            if (moved && _rawDown && !_paused) _session.Host.PointerMove(p.X, p.Y);
            return;
        }

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        var edges = _pointer.Update(down, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        if ((edges & PointerEdges.UpThenDown) != 0) { Up(p); Down(p); return; }
        if ((edges & PointerEdges.Down) != 0) Down(p);
        if ((edges & PointerEdges.Up) != 0) Up(p);
        else if (moved && _pointer.IsDown && !_paused) _session.Host.PointerMove(p.X, p.Y);
    }

    private void Down(Vector2 p)
    {
        if (_paused) _overlay.PointerDown(p.X, p.Y);
        else _session.Host.PointerDown(p.X, p.Y);
    }

    private void Up(Vector2 p)
    {
        if (_paused) _overlay.PointerUp(p.X, p.Y);
        else _session.Host.PointerUp(p.X, p.Y);
    }

    private void ApplyChoice(PauseChoice choice)
    {
        switch (choice)
        {
            case PauseChoice.Resume: SetPaused(false, "Resume"); break;
            case PauseChoice.Quit: Log.Info("Quit from the pause menu."); _quit = true; break;
        }
    }

    private void SetPaused(bool paused, string why)
    {
        if (paused == _paused) return;
        if (paused && (_pointer.IsDown || _rawDown))
        {
            // The game saw the press; give it the release, so no control stays held under the menu.
            var m = Letterbox.ToVirtual(Raylib.GetMousePosition(),
                Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight), _virtualWidth, _virtualHeight);
            _session.Host.PointerUp(m.X, m.Y);
        }
        _pointer.Reset();
        _rawDown = false;
        _paused = paused;
        _overlay.ShowMenu(paused);
        // The advert network hears the application pause, as a phone's would.
        try { _session.Host.Engine.Services.Ads?.OnApplicationPause(paused); }
        catch (Exception ex) { Log.Warning($"The advert network could not take the pause: {ex.Message}"); }
        Log.Info(paused ? $"Paused ({why})." : $"Resumed ({why}).");
    }

    private void DrawFrame()
    {
        var engine = _session.Host.Engine;
        FollowRenderSettings(engine);
        _presenter.Present(engine, _virtualWidth, _virtualHeight, _drawOverlay);
        // The game may step several frames per picture on a slow machine; the governor judges by pictures.
        engine.Screen.FramePresented();
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn {since.TotalSeconds:0.000} s after the process started.");
    }

    /// <summary>The game's render scale and frame-rate request (the resolution governor's) reach the window here.</summary>
    private void FollowRenderSettings(Engine engine)
    {
        _presenter.SceneScale = engine.Screen.RenderScale;
        int fps = engine.Time.TargetFrameRate;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 60);
    }

    private void DrawOverlay(int width, int height)
    {
        for (int i = 0; i < _captures.Count; i++) WindowCapture.Save(_captures[i]);
        _captures.Clear();
    }

    private void Close()
    {
        _rawButtons?.Dispose();
        _presenter.Unload();
        Raylib.CloseWindow();
    }

    // ----- script actions -----

    public void Tap() => _session.Host.Tap();

    /// <summary>While paused, the menu's own buttons ("Resume", "Quit") take the click.</summary>
    public void Click(string name)
    {
        var choice = _paused ? _overlay.Click(name) : PauseChoice.None;
        if (choice != PauseChoice.None) ApplyChoice(choice);
        else _session.Host.Click(name);
    }

    public void Key(ScriptKey key)
    {
        switch (key)
        {
            case ScriptKey.Space:
            case ScriptKey.Enter:
                KeyTap();
                break;
            case ScriptKey.Escape: SetPaused(!_paused, "script"); break;
            case ScriptKey.F11: _fullscreen.Toggle(); break;
        }
    }

    public bool Screenshot(string path)
    {
        _captures.Add(path);
        _scriptCapture = true;
        return true;
    }
    public void Dump() => _session.WriteDump();
}
