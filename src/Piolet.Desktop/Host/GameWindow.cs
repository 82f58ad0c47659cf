using System.Numerics;
using Piolet.Desktop.Cli;
using Piolet.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Desktop.Host;

/// <summary>
/// The game in a raylib window. The scene and UI are drawn for the virtual screen (the game's
/// Screen) by <see cref="FramePresenter"/>: straight to the window when the two match, else
/// through a texture letterboxed into it. Mouse and touch are taps,
/// Space and Enter key taps, Escape the pause menu, F11 full screen; losing focus pauses. While
/// paused the game does not step, so neither game time nor the script moves on.
/// </summary>
public sealed class GameWindow : IScriptActions
{
    private readonly GameSession _session;
    private readonly FramePresenter _presenter = new(DesktopParts.CreateSceneDrawer(), DesktopParts.CreateUiDrawer());
    private readonly Action<int, int> _drawOverlay;
    private readonly PointerTracker _pointer = new();
    private readonly PauseOverlay _overlay = new();
    private readonly FullscreenToggle _fullscreen = new();
    private readonly List<string> _captures = new();
    private int _virtualWidth, _virtualHeight;
    private int _targetFps = 60;
    private bool _paused, _wasFocused = true, _quit, _scriptCapture;

    private GameWindow(GameSession session)
    {
        _session = session;
        _drawOverlay = DrawOverlay; // made once: no delegate a frame
    }

    public static int Run(GameSession session)
    {
        var options = session.Options;
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Piolet");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened. Run with --headless to play without a window.");
            return 1;
        }
        var window = new GameWindow(session);
        try { return window.Loop(); }
        finally { window.Close(); }
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the pause menu, not "close"
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(CommandLineParser.MinWindowSide, CommandLineParser.MinWindowSide);

        (_virtualWidth, _virtualHeight) = Letterbox.VirtualSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!_session.TryStartGame(_virtualWidth, _virtualHeight, out string error)) { Log.Error(error); return 1; }
        _presenter.Load();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, virtual screen {_virtualWidth}x{_virtualHeight}.");

        var host = _session.Host;
        bool ended = false;
        while (!ended)
        {
            if (Raylib.WindowShouldClose()) { Log.Info("Window closed."); break; }
            if (_quit || _session.StopRequested) break;
            FollowWindowSize();
            HandleKeys();
            HandleFocus();
            HandlePointer();
            // The script runs while paused too: commands with no wait between them (pause,
            // screenshot, resume) must still go through.
            _session.RunScript(this);
            ended = _session.ReachedEnd(endWithScript: false);
            // A script's picture shows the game as the script left it, so no frame is stepped first.
            // --frame-time: a deliberately slow machine, for watching the resolution governor work.
            if (_session.Options.FrameTimeMs is int slow) Thread.Sleep(slow);
            if (!ended && !_paused && !_scriptCapture) host.Frame(Raylib.GetFrameTime());
            _scriptCapture = false;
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

    private void FollowWindowSize()
    {
        var (w, h) = Letterbox.VirtualSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w == _virtualWidth && h == _virtualHeight) return;
        _virtualWidth = w;
        _virtualHeight = h;
        _session.Host.SetScreenSize(w, h);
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
                    if (!_paused) _session.Host.KeyTap();
                    break;
                case KeyboardKey.Escape:
                    SetPaused(!_paused, "Escape");
                    break;
                case KeyboardKey.F11:
                    _fullscreen.Toggle();
                    break;
            }
        }
    }

    private void HandleFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (_wasFocused && !focused && !_paused) SetPaused(true, "the window lost focus");
        _wasFocused = focused;
    }

    private void HandlePointer()
    {
        int touches = Raylib.GetTouchPointCount();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        var edges = _pointer.Update(down, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        if (edges == PointerEdges.None) return;
        var window = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (_paused)
        {
            switch (_overlay.Pointer(edges, window, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            {
                case PauseChoice.Resume: SetPaused(false, "Resume"); break;
                case PauseChoice.Quit: Log.Info("Quit from the pause menu."); _quit = true; break;
            }
            return;
        }
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight);
        var p = Letterbox.ToVirtual(window, view, _virtualWidth, _virtualHeight);
        var host = _session.Host;
        if ((edges & PointerEdges.UpThenDown) != 0) { host.PointerUp(p.X, p.Y); host.PointerDown(p.X, p.Y); return; }
        if ((edges & PointerEdges.Down) != 0) host.PointerDown(p.X, p.Y);
        if ((edges & PointerEdges.Up) != 0) host.PointerUp(p.X, p.Y);
    }

    private void SetPaused(bool paused, string why)
    {
        if (paused == _paused) return;
        if (paused && _pointer.IsDown)
        {
            // The game saw the press; give it the release, so no control stays held under the menu.
            var m = Letterbox.ToVirtual(Raylib.GetMousePosition(),
                Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight), _virtualWidth, _virtualHeight);
            _session.Host.PointerUp(m.X, m.Y);
        }
        _pointer.Reset();
        _paused = paused;
        Log.Info(paused ? $"Paused ({why})." : $"Resumed ({why}).");
    }

    private void DrawFrame()
    {
        FollowRenderSettings();
        _presenter.Present(_session.Host.Engine, _virtualWidth, _virtualHeight, _drawOverlay);
    }

    /// <summary>The game's render scale and frame-rate request (the resolution governor's) reach the window here.</summary>
    private void FollowRenderSettings()
    {
        var engine = _session.Host.Engine;
        _presenter.SceneScale = engine.Screen.RenderScale;
        int fps = engine.Time.TargetFrameRate;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 60);
    }

    private void DrawOverlay(int width, int height)
    {
        if (_paused) _overlay.Draw(width, height, Raylib.GetMousePosition());
        for (int i = 0; i < _captures.Count; i++) WindowCapture.Save(_captures[i]);
        _captures.Clear();
    }

    private void Close()
    {
        _presenter.Unload();
        Raylib.CloseWindow();
    }

    // ----- script actions -----

    public void Tap() => _session.Host.Tap();
    public void Click(string name) => _session.Host.Click(name);

    public void Key(ScriptKey key)
    {
        switch (key)
        {
            case ScriptKey.Space:
            case ScriptKey.Enter:
                if (!_paused) _session.Host.KeyTap();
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
