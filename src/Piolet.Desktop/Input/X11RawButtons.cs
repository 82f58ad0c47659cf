using System.Runtime.InteropServices;
using Piolet.Platform;

namespace Piolet.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, read from the X server's raw button events
/// (XInput 2) on a connection of our own. raylib polls the button once a frame, so a click whose
/// press and release both land between two polls (a touchpad tap, a quick mouse click: 5 to 15 ms)
/// leaves no trace there. Raw events are queued by the server for every client that selects
/// them, so this sees each one, in order. Raw events carry no window, so the caller decides
/// whether the pointer was over the game. Where there is no X server or no XInput 2, <see cref="Open"/>
/// returns null and the window keeps raylib's polled state.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int LeftButton = 1;
    // XEvent is a union of 24 longs.
    private const int XEventBytes = 24 * 8;

    private readonly nint _x11, _xi, _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private bool _disposed;

    private X11RawButtons(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Connects and selects the raw button events; null (with the reason logged) where that cannot be done.</summary>
    public static X11RawButtons Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return Unavailable("libX11 is not installed", 0, 0, 0);
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) return Unavailable("libXi is not installed", x11, 0, 0);
        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            display = open(null);
            if (display == 0) return Unavailable("the X display did not answer", x11, xi, 0);
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
                    return Unavailable("the X server has no XInput extension", x11, xi, display);
            // 2.1 is the first version that sends raw events to every client that asks, grabs or not.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Unavailable($"the X server's XInput is {major}.{minor}, older than 2.1", x11, xi, display);

            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (selectEvents(display, defaultRoot(display), &mask, 1) != 0)
                return Unavailable("selecting raw button events failed", x11, xi, display);
            flush(display);
            Log.Info($"Mouse clicks are read from the X server's raw button events (XInput {major}.{minor}).");
            return new X11RawButtons(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException ex)
        {
            return Unavailable(ex.Message, x11, xi, display);
        }
    }

    /// <summary>
    /// Reads every left-button press and release queued since the last call, oldest first, into
    /// <paramref name="edges"/> (true = press); returns how many there were (at most the span's length).
    /// </summary>
    public int Read(Span<bool> edges)
    {
        if (_disposed) return 0;
        int count = 0;
        byte* ev = stackalloc byte[XEventBytes];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: int type @0, int extension @32, int evtype @36, void* data @48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            int evtype = *(int*)(ev + 36);
            if (evtype != XI_RawButtonPress && evtype != XI_RawButtonRelease) continue;
            if (_getEventData(_display, ev) == 0) continue;
            // XIRawEvent: ... int detail @56 (the button number).
            byte* raw = *(byte**)(ev + 48);
            int button = raw != null ? *(int*)(raw + 56) : 0;
            _freeEventData(_display, ev);
            if (button != LeftButton || count >= edges.Length) continue;
            edges[count++] = evtype == XI_RawButtonPress;
        }
        return count;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static X11RawButtons Unavailable(string why, nint x11, nint xi, nint display)
    {
        if (display != 0 && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(display);
        if (xi != 0) NativeLibrary.Free(xi);
        if (x11 != 0) NativeLibrary.Free(x11);
        Log.Info($"Raw mouse buttons are not available ({why}); using the window's polled button state, which can miss very quick clicks.");
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
