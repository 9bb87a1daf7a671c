/*
 * Awake either initialises the social service, which calls InitCallback before Init returns, or,
 * when it is already initialised, only reports another activation.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Services;

/// <summary>Starts the social-network service and pauses the game while that service's interface covers it.</summary>
public class SocialSdkManager : Component
{
    protected override void Awake()
    {
        if (!LocalSocialSdk.IsInitialized)
        {
            LocalSocialSdk.Init(InitCallback, OnHideUnity);
        }
        else
        {
            LocalSocialSdk.ActivateApp();
        }
    }

    public void InitCallback()
    {
        // Init calls back after a failure too, so the flag decides.
        if (LocalSocialSdk.IsInitialized)
        {
            LocalSocialSdk.ActivateApp();
        }
        else
        {
            DevLog.Info("Failed to Initialize the social network SDK");
        }
    }

    /// <summary>
    /// False arrives when the service's interface opens; scaled time then stops, and closing sets
    /// it to 1, whatever it was before.
    /// </summary>
    public void OnHideUnity(bool isGameShown) => GameTime.TimeScale = isGameShown ? 1f : 0f;
}
