using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Services;

/// <summary>Runs the app-platform service's dependency check when it starts and starts the service when they are there.</summary>
public class AppPlatformSdkManager : Component
{
    /// <summary>The pending check, for whoever wants to wait on it (tests).</summary>
    public Task? DependencyCheck { get; private set; }

    protected override void Start() =>
        DependencyCheck = LocalAppPlatformSdk.CheckAndFixDependenciesAsync().ContinueWith(OnChecked, TaskScheduler.Default);

    // Runs on whichever thread the check finished on: it touches only the service and the log.
    private static void OnChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            _ = LocalAppPlatformSdk.DefaultInstance;
        }
        else
        {
            DevLog.Error($"Could not resolve all app platform dependencies: {status}");
        }
    }
}
