using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Desktop.Host;

/// <summary>
/// Routes raylib's messages into the game's log; by default raylib prints them on standard
/// output, which belongs to the dump. Its informational chatter becomes debug level.
/// </summary>
public static unsafe class RaylibLog
{
    private const int BufferSize = 1024;

    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var logLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            // Every mesh and texture raylib loads or frees says so (a still bucket rebuilt, a UI
            // picture baked or let go, several times a second in play): two strings each that
            // nobody reads unless the log shows debug lines.
            if (logLevel < Log.MinimumLevel) return;
            string text = Format(format, args);
            Log.Write(logLevel, "raylib: " + text);
        }
        catch
        {
            // Nothing may be thrown back into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        byte* buffer = stackalloc byte[BufferSize];
        int n;
        try
        {
            n = OperatingSystem.IsWindows() ? WinFormat(buffer, BufferSize, format, args) : UnixFormat(buffer, BufferSize, format, args);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new string(format); // the unformatted text is still worth having
        }
        if (n < 0) return new string(format);
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, BufferSize - 1));
    }

    // A va_list reaches a callback as a pointer on every platform raylib ships for.
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WinFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
