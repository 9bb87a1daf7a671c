using System.ComponentModel;
using System.Diagnostics;

namespace Twofold.Desktop;

/// <summary>Time since the operating system started this process: the runtime's own start-up before the program's first line included.</summary>
internal static class ProcessClock
{
    /// <summary>Milliseconds since the process started, or null where the system does not say.</summary>
    public static double? MillisecondsSinceStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or Win32Exception)
        {
            return null;
        }
    }
}
