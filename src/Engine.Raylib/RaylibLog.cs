using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sends raylib's own trace lines into the engine log instead of straight to the terminal. Only warnings and
/// errors are kept, and raylib's warnings arrive as information for the log file alone: where they matter (no audio device) the part of
/// the engine concerned logs its own warning, which says what it means for the player.
/// </summary>
public static unsafe class RaylibLog
{
    public const string Prefix = "Raylib:: ";

    private static bool _installed;

    /// <summary>Routes raylib's log; safe to call again.</summary>
    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>The engine log level for a raylib trace level; none for what is not kept.</summary>
    public static LogLevel? LevelFor(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Info,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var logLevel = LevelFor((TraceLogLevel)level);
        if (logLevel == null)
            return;
        try
        {
            Log.Write(logLevel.Value, Prefix + Format(format, args), Log.FileOnly);
        }
        catch (Exception ex)
        {
            // Nothing may unwind into raylib's C frames.
            Console.Error.WriteLine(Prefix + "could not log a trace line: " + ex.Message);
        }
    }

    /// <summary>The C library's own formatting of the line where there is one to call, else the bare format.</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsWindows())
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var length = vsnprintf(buffer, size, format, args);
        return length < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
