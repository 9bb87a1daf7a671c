/*
 * Turns level starts, completions and failures into named progression events for
 * LocalAnalyticsSdk. That service drops whatever arrives before it is initialised, so Start, or on
 * iOS one of the four tracking callbacks, must run before the level methods.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Rules;

namespace Twofold.Services;

/// <summary>Reports level progression to the analytics service; the first live instance is <see cref="Instance"/>.</summary>
public class Analyticsmanager : Component
{
    static Analyticsmanager() => ProcessState.Register(() => Instance = null);

    public static Analyticsmanager? Instance { get; private set; }

    protected override void Awake()
    {
        // A further component leaves a live instance registered and takes its place only when none
        // is alive.
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        // On iOS the service may only start once the player has answered the tracking question.
        if (!OperatingSystem.IsIOS())
        {
            LocalAnalyticsSdk.Initialize();
        }
    }

    public void OnTrackingConsentNotDetermined() => LocalAnalyticsSdk.Initialize();

    public void OnTrackingRestricted() => LocalAnalyticsSdk.Initialize();

    public void OnTrackingDenied() => LocalAnalyticsSdk.Initialize();

    public void OnTrackingAuthorized() => LocalAnalyticsSdk.Initialize();

    public void LevelStart()
    {
        // Arcade games share one fixed name; otherwise the saved level number is used, so
        // LastLevel 7 gives "level 7".
        var name = GameModeSO.Load().gameMode == GameMode.Arcade ? "level_arcade" : $"level {Database.LastLevel}";
        DevLog.Info($"Analytics: level start {name}");
        LocalAnalyticsSdk.SendProgression(ProgressionStatus.Start, name);
    }

    /// <summary>
    /// Takes the bare level label, because the prefix is added here: "12" is sent as "level 12".
    /// </summary>
    public void LevelComplete(string lvlname)
    {
        DevLog.Info($"Analytics: level complete {lvlname}");
        LocalAnalyticsSdk.SendProgression(ProgressionStatus.Complete, "level " + lvlname);
    }

    public void LevelFailed(string lvlname) => LocalAnalyticsSdk.SendProgression(ProgressionStatus.Fail, "level " + lvlname);
}
