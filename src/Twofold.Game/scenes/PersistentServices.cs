using Twofold.Platform;
using Twofold.Services;

namespace Twofold.Scenes;

/// <summary>The object that carries the analytics and the outside services through every scene, made once a run.</summary>
public static class PersistentServices
{
    public const string NAME = "SDK";

    /// <summary>
    /// Creates the service holder unless a live one exists; returns the holder in use. Made inside a
    /// scene build, its components wake at the build's end and keep their object from then on.
    /// </summary>
    public static SceneObject EnsureCreated()
    {
        if (SDKManager.instance.IsAlive())
        {
            return SDKManager.instance.SceneObject;
        }

        // The holder first: it marks the object to survive scene loads before the services wake.
        var obj = new SceneObject(NAME);
        obj.AddComponent<SDKManager>();
        obj.AddComponent<Analyticsmanager>();
        obj.AddComponent<SocialSdkManager>();
        obj.AddComponent<AppPlatformSdkManager>();
        return obj;
    }
}
