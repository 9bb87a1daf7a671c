using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;

namespace Twofold.UI;

/// <summary>
/// The dialog template table and the asset-loader operations the UI needs: instantiate by key,
/// release an instance, and clone a template from the table.
/// </summary>
public sealed class AssetManager : Component
{
    /// <summary>The registered manager; its table serves every <see cref="Instantiate"/>.</summary>
    public static AssetManager? Instance;

    /// <summary>
    /// Element i is the template of the <see cref="UIType"/> with value i, or null. A template's object
    /// is named after the registered template it was built from, which is how it is cloned.
    /// </summary>
    public IUserInterface?[] baseDialogs = [];

    static AssetManager() => ProcessState.Register(() => Instance = null);

    /// <summary>A clone of the table's template for <paramref name="type"/>, or null when there is none.</summary>
    public static IUserInterface? Instantiate(UIType type)
    {
        var table = Instance.IsAlive() ? Instance.baseDialogs : [];
        var index = (int)type;
        if (index < 0 || index >= table.Length || table[index] is not { } template)
        {
            return null;
        }

        var source = template.GetInstantiatable();
        if (!source.IsAlive())
        {
            return null;
        }

        var clone = TryInstantiate(source.Name, source.Transform.Position);
        return clone?.GetComponent<IUserInterface>();
    }

    /// <summary>A new instance of the asset stored under <paramref name="assetName"/>, complete on return; null when the key is unknown.</summary>
    public static SceneObject? InstantiateAsync(string assetName) => TryInstantiate(assetName, null);

    /// <summary>Releases an instance; false when it is null or already gone.</summary>
    public static bool ReleaseInstance(SceneObject? t) => t.IsAlive() && Templates.Release(t);

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            ReleaseInstance(SceneObject);
            return;
        }

        Instance = this;
    }

    private static SceneObject? TryInstantiate(string key, Vector3? position)
    {
        try
        {
            return position is { } p ? Templates.Instantiate(key, p) : Templates.Instantiate(key);
        }
        catch (AssetException e)
        {
            DevLog.Warning(e.Message);
            return null;
        }
    }
}
