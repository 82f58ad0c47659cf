using System.Runtime.InteropServices;

namespace Piolet.Desktop.Host;

/// <summary>
/// Makes sure a window can open before raylib is asked for one: when its window library cannot
/// start, raylib's InitWindow kills the process instead of failing. Its Linux build talks X11
/// only, so a Wayland desktop needs its X server (DISPLAY) as well.
/// The connection made to ask stays open until <see cref="Release"/>, once the window is up: an
/// X server left with no client resets itself (a virtual one under xvfb-run does), and the
/// window would wait for that, about 35 ms.
/// </summary>
public static class DisplayCheck
{
    private static nint s_lib, s_held;
    private static unsafe delegate* unmanaged<nint, int> s_close;

    /// <summary>Closes the connection the check kept open; call once the window is open (or has failed to).</summary>
    public static unsafe void Release()
    {
        if (s_held != 0) s_close(s_held);
        if (s_lib != 0) NativeLibrary.Free(s_lib);
        s_held = s_lib = 0;
        s_close = null;
    }

    public static bool TryFind(Func<string, string> env, out string problem) => TryFind(env, out problem, out _);

    /// <param name="screen">The X screen's size in pixels, when the X server told it; else null.</param>
    public static bool TryFind(Func<string, string> env, out string problem, out (int Width, int Height)? screen)
    {
        problem = null;
        screen = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        env ??= Environment.GetEnvironmentVariable;
        string display = env("DISPLAY");
        string wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            problem = "There is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
                      "Run with --headless to play without a window.";
            return false;
        }
        if (string.IsNullOrEmpty(display))
        {
            problem = $"The window needs an X server, but only a Wayland display ('{wayland}') is set and DISPLAY is not. " +
                      "Start the desktop's X server (XWayland), or run with --headless to play without a window.";
            return false;
        }
        if (CanOpenX(display, out screen) == false)
        {
            problem = $"Cannot connect to the X display '{display}'. Check that it is running, or run with --headless to play without a window.";
            return false;
        }
        return true;
    }

    /// <summary>Asks libX11 whether the display answers; null when libX11 is not there to ask.</summary>
    private static unsafe bool? CanOpenX(string display, out (int Width, int Height)? screen)
    {
        screen = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
            var openDisplay = (delegate* unmanaged<byte*, nint>)open;
            var closeDisplay = (delegate* unmanaged<nint, int>)close;
            byte[] name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint handle;
            fixed (byte* p = name) handle = openDisplay(p);
            if (handle == 0) return false;
            if (NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var defaultScreen) &&
                NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var width) &&
                NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var height))
            {
                int n = ((delegate* unmanaged<nint, int>)defaultScreen)(handle);
                screen = (((delegate* unmanaged<nint, int, int>)width)(handle, n), ((delegate* unmanaged<nint, int, int>)height)(handle, n));
            }
            if (s_held == 0)
            {
                s_lib = lib;
                s_held = handle;
                s_close = closeDisplay;
                lib = 0; // kept with the connection
            }
            else closeDisplay(handle);
            return true;
        }
        finally { if (lib != 0) NativeLibrary.Free(lib); }
    }
}
