using Twofold.Platform;

namespace Twofold.Services;

/// <summary>
/// The social-network service, kept on this machine: it initialises at once, records app activations,
/// and tells the game when its own interface covers the game (<see cref="SetInterfaceShown"/>).
/// </summary>
public static class LocalSocialSdk
{
    private static Action<bool>? _visibility;

    static LocalSocialSdk() => ProcessState.Register(() =>
    {
        IsInitialized = false;
        Activations = 0;
        _visibility = null;
        FailInitialization = false;
    });

    public static bool IsInitialized { get; private set; }

    /// <summary>How many times the app was reported as activated.</summary>
    public static int Activations { get; private set; }

    /// <summary>Makes the next initialisation fail, as a service without network would (tests).</summary>
    public static bool FailInitialization { get; set; }

    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        IsInitialized = !FailInitialization;
        _visibility = onHideUnity;
        onInitComplete();
    }

    public static void ActivateApp() => Activations++;

    /// <summary>What the service does when its own interface opens (true: the game is hidden) or closes.</summary>
    public static void SetInterfaceShown(bool shown) => _visibility?.Invoke(!shown);
}
