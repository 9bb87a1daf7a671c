using System.Numerics;
using Twofold.Platform.Data;

namespace Twofold.Platform;

/// <summary>
/// Object templates by key: code factories that build a fresh object tree. An instance is built in
/// one go, so its components are awoken and enabled only once the whole tree and its placement exist.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Factories = new(StringComparer.Ordinal);

    static Templates() => ProcessState.Register(Factories.Clear);

    /// <summary>Registers (or replaces) the factory for <paramref name="key"/>.</summary>
    public static void Register(string key, Func<SceneObject> factory) => Factories[key] = factory;

    public static bool IsRegistered(string key) => Factories.ContainsKey(key);

    /// <summary>A new instance of the template under <paramref name="key"/>, as a child of <paramref name="parent"/> keeping its local placement.</summary>
    /// <exception cref="AssetException">No template is registered under <paramref name="key"/>.</exception>
    public static SceneObject Instantiate(string key, Transform? parent = null) => Build(key, parent, null);

    /// <summary>A new instance of the template under <paramref name="key"/>, placed at the world <paramref name="position"/>.</summary>
    /// <exception cref="AssetException">No template is registered under <paramref name="key"/>.</exception>
    public static SceneObject Instantiate(string key, Vector3 position, Transform? parent = null) => Build(key, parent, position);

    /// <summary>Destroys an instance at the end of the frame; false when it is null or already gone.</summary>
    public static bool Release(SceneObject? instance)
    {
        if (!instance.IsAlive())
        {
            return false;
        }

        SceneGraph.Destroy(instance);
        return true;
    }

    private static SceneObject Build(string key, Transform? parent, Vector3? position)
    {
        if (!Factories.TryGetValue(key, out var factory))
        {
            throw new AssetException($"template \"{key}\" is not registered");
        }

        SceneGraph.BeginBuild();
        try
        {
            var obj = factory() ?? throw new AssetException($"template \"{key}\" built no object");
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position is { } p)
            {
                obj.Transform.Position = p;
            }

            return obj;
        }
        finally
        {
            SceneGraph.EndBuild();
        }
    }
}
