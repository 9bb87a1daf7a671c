using Twofold.Platform;

namespace Twofold.Tests.Platform.Rendering;

/// <summary>Stands in for the scene graph's creation moments: adds a component and runs Awake and OnEnable.</summary>
internal static class Spawn
{
    public static T With<T>(SceneObject obj, Action<T>? configure = null)
        where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        configure?.Invoke(c);
        c.Awake();
        c.OnEnable();
        return c;
    }
}
