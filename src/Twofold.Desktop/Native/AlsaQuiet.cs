using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>
/// ALSA, which the audio device is opened through on Linux, writes its own complaints straight to
/// standard error (a machine without a sound card gets forty lines). Its error handler is set to one
/// that counts them into the debug log instead, so the terminal shows the game's one line about sound.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static int _dropped;

    /// <summary>How many ALSA messages were kept off the terminal.</summary>
    public static int Dropped => _dropped;

    /// <summary>Puts the handler in place where libasound is installed; elsewhere it does nothing.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The handler is variadic in C; this one reads none of the variable arguments, which is safe
        // on the C calling conventions, where the caller cleans them up.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnError);
    }

    /// <summary>Says once, in the debug log, how many messages were held back.</summary>
    public static void Report()
    {
        if (_dropped > 0)
        {
            DevLog.Debug($"ALSA: {_dropped} messages of its own kept off the terminal");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref _dropped);
}
