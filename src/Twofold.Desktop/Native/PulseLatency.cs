using System.Runtime.InteropServices;

namespace Twofold.Desktop;

/// <summary>
/// Asks PulseAudio (and PipeWire's Pulse server) for a 10 ms buffer before the audio device opens:
/// left to itself the stream queues about 75 ms, so a sound would be heard that long after its
/// event. A player's own PULSE_LATENCY_MSEC is kept. It goes through libc's setenv because the
/// runtime's environment calls do not reach the native environment that libpulse reads.
/// </summary>
internal static partial class PulseLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";
    public const string Milliseconds = "10";

    public static void Request()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetEnv(Variable, Milliseconds, overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc of the usual name: the device keeps its own buffer.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
