using System.Text.Json.Serialization;

namespace Twofold.Platform.Data;

/// <summary>
/// Base of the data assets that need to know themselves: their name (the key they were loaded or
/// registered under) and the moment they leave the asset cache.
/// </summary>
public abstract class DataAsset
{
    protected DataAsset() => Name = GetType().Name;

    /// <summary>The key the asset was loaded or registered under; the type's name for one made in code.</summary>
    /// <remarks>Never read from the file: the key is the one place a name is given.</remarks>
    [JsonIgnore]
    public string Name { get; set; }

    /// <summary>
    /// Called once when the asset leaves the cache: <see cref="DataAssets.Unload"/>, a
    /// <see cref="DataAssets.Register"/> that replaces it, <see cref="DataAssets.UnloadAll"/> and so a
    /// process reset. A scene load does not call it: an asset outlives the scenes that refer to it.
    /// </summary>
    protected internal virtual void OnDisable()
    {
    }
}
