using Twofold.Platform;

namespace Twofold.Services;

/// <summary>Keeps the object carrying the service components alive for the whole run; later copies remove themselves.</summary>
public class SDKManager : Component
{
    static SDKManager() => ProcessState.Register(() => instance = null);

    public static SDKManager? instance { get; private set; }

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(SceneObject);
    }
}
