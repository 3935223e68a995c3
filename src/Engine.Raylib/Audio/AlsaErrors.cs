using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// ALSA prints its own error lines to stderr while the audio device is probed (three dozen on a machine without a
/// sound card). Installing a handler that drops them keeps the terminal clean; what matters reaches the player as
/// the backend's one warning. Does nothing where ALSA is not present.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    /// <summary>True when ALSA is present and its error lines are now dropped.</summary>
    public static bool Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
            return _silenced;
        try
        {
            _silenced = snd_lib_error_set_handler(&Ignore) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _silenced = false;
        }
        return _silenced;
    }

    /// <summary>ALSA's handler takes a format and variable arguments; dropping the line needs none of them.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
