using Twofold.Platform;

namespace Twofold.Services;

/// <summary>
/// The app-platform service, kept on this machine: its dependency check completes on a worker thread,
/// with "available" unless a test forces another status; the default app instance starts it.
/// </summary>
public static class LocalAppPlatformSdk
{
    private static int _started;

    static LocalAppPlatformSdk() => ProcessState.Register(() =>
    {
        ForcedStatus = null;
        Interlocked.Exchange(ref _started, 0);
    });

    /// <summary>The status the next checks report instead of <see cref="DependencyStatus.Available"/> (tests).</summary>
    public static DependencyStatus? ForcedStatus { get; set; }

    /// <summary>True once the default app instance was obtained.</summary>
    public static bool IsStarted => Volatile.Read(ref _started) == 1;

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = ForcedStatus ?? DependencyStatus.Available;
        return Task.Run(() => status);
    }

    /// <summary>The default app instance; obtaining it starts the service.</summary>
    public static object DefaultInstance
    {
        get
        {
            Interlocked.Exchange(ref _started, 1);
            return Gate;
        }
    }

    private static readonly object Gate = new();
}
