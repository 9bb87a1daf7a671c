using Twofold.Platform;

namespace Twofold.Tests.Platform.Rendering;

/// <summary>Adds a component to a live object (the scene graph awakes and enables it at once) and configures it.</summary>
internal static class Spawn
{
    public static T With<T>(SceneObject obj, Action<T>? configure = null)
        where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        configure?.Invoke(c);
        return c;
    }
}
