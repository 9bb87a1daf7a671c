using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform;

/// <summary>
/// Scenes by key: code that builds a scene's objects. Loading one replaces every root object not
/// marked to survive scene loads.
/// </summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? _pending;
    private static bool _building;

    static SceneLoader() => ProcessState.Register(() =>
    {
        Builders.Clear();
        _pending = null;
        _building = false;
        ActiveKey = null;
    });

    /// <summary>Key of the scene loaded last, or null before the first load.</summary>
    public static string? ActiveKey { get; private set; }

    /// <summary>True when a load waits for the end of the current frame.</summary>
    public static bool IsLoadPending => _pending is not null;

    /// <summary>Registers (or replaces) the builder of the scene under <paramref name="key"/>.</summary>
    public static void Register(string key, Action build) => Builders[key] = build;

    public static bool IsRegistered(string key) => Builders.ContainsKey(key);

    /// <summary>
    /// Loads the scene under <paramref name="key"/> at the end of the current frame, or at once when
    /// called outside a frame. A later request in the same frame replaces an earlier one; a request
    /// made by a scene's own build runs once that build is complete.
    /// </summary>
    /// <exception cref="AssetException">No scene is registered under <paramref name="key"/>.</exception>
    public static void Load(string key)
    {
        if (!Builders.ContainsKey(key))
        {
            throw new AssetException($"scene \"{key}\" is not registered");
        }

        if (SceneGraph.InFrame || _building)
        {
            _pending = key;
            return;
        }

        Perform(key);
    }

    internal static void RunPendingLoad()
    {
        if (_pending is not { } key)
        {
            return;
        }

        _pending = null;
        try
        {
            Perform(key);
        }
        catch (Exception e)
        {
            // At the end of a frame there is no caller to hand the fault to; the game keeps running.
            DevLog.Exception(e);
        }
    }

    private static void Perform(string key)
    {
        DeferredDestroys.Process();
        var objects = SceneGraph.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && !o.SurvivesSceneLoad)
            {
                SceneGraph.Destroy(o);
            }
        }

        DeferredDestroys.Process();
        SceneGraph.Compact();
        ActiveKey = key;
        DevLog.Debug($"scene {key}");
        SceneGraph.BeginBuild();
        _building = true;
        try
        {
            Builders[key]();
        }
        finally
        {
            _building = false;
            SceneGraph.EndBuild();
        }

        if (!SceneGraph.InFrame && _pending is { } next)
        {
            _pending = null;
            Perform(next);
        }
    }
}
