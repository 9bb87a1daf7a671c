namespace Twofold.Platform;

/// <summary>
/// Every live object and component of the process, in creation order, and the frame phases that
/// drive them: starts, every-frame steps and the deferred destroys at the end of the frame.
/// </summary>
public static class SceneGraph
{
    private static readonly List<SceneObject> AllObjects = [];
    private static readonly List<Component> AllComponents = [];
    private static readonly List<Component> ToStart = [];
    private static readonly List<Component> Building = [];
    private static int _buildDepth;
    private static bool _compactionDue;

    static SceneGraph() => ProcessState.Register(Reset);

    /// <summary>Every object not yet destroyed, in creation order (destroyed ones leave at the end of the frame).</summary>
    public static IReadOnlyList<SceneObject> Objects => AllObjects;

    /// <summary>True while <c>Engine.Step</c> runs a frame; destroys and scene loads then wait for its end.</summary>
    public static bool InFrame { get; internal set; }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in AllObjects)
        {
            if (!o.IsDestroyed && !o.DestroyRequested && o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys <paramref name="obj"/> with its children at the end of the frame, or at the end of
    /// the first frame at least <paramref name="delaySeconds"/> of game time later. Null and repeats are ignored.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => DeferredDestroys.Request(obj, delaySeconds);

    /// <summary>Removes <paramref name="component"/> from its object at the end of the frame.</summary>
    public static void Destroy(Component? component) => DeferredDestroys.Request(component);

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.SurvivesSceneLoad = true;

    internal static void Add(SceneObject obj) => AllObjects.Add(obj);

    internal static void Added(Component c)
    {
        AllComponents.Add(c);
        ToStart.Add(c);
        if (_buildDepth > 0)
        {
            Building.Add(c);
            return;
        }

        c.RunAwake();
        c.RefreshEnabledState();
    }

    /// <summary>Opens a build: components added until the matching <see cref="EndBuild"/> wait to be awoken together.</summary>
    internal static void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Closes a build. The outermost close awakes every component of the build, then enables them, so
    /// each Awake can find its siblings and children and each OnEnable sees them all awoken.
    /// </summary>
    internal static void EndBuild()
    {
        if (_buildDepth == 0 || --_buildDepth > 0)
        {
            return;
        }

        var built = Building.ToArray();
        Building.Clear();
        foreach (var c in built)
        {
            c.RunAwake();
        }

        foreach (var c in built)
        {
            c.RefreshEnabledState();
        }
    }

    internal static void RunStarts()
    {
        var n = ToStart.Count;
        var changed = false;
        for (var i = 0; i < n; i++)
        {
            var c = ToStart[i];
            if (c.IsDestroyed || c.Started)
            {
                changed = true;
                continue;
            }

            if (c.EnabledState && !c.DestroyRequested && !c.SceneObject.DestroyRequested)
            {
                c.RunStart();
                changed = true;
            }
        }

        if (changed)
        {
            ToStart.RemoveAll(static c => c.Started || c.IsDestroyed);
        }
    }

    internal static void RunUpdates()
    {
        // Components added during this loop sit past n: they start and step from the next frame on.
        var n = AllComponents.Count;
        for (var i = 0; i < n; i++)
        {
            var c = AllComponents[i];
            if (!c.IsDestroyed && c.Runs)
            {
                c.RunUpdate();
            }
        }
    }

    /// <summary>The end of the frame: due destroys, then a requested scene load.</summary>
    internal static void EndOfFrame()
    {
        DeferredDestroys.Process();
        SceneLoader.RunPendingLoad();
        Compact();
    }

    internal static void NoteDestroyed() => _compactionDue = true;

    internal static void Compact()
    {
        if (!_compactionDue)
        {
            return;
        }

        _compactionDue = false;
        AllObjects.RemoveAll(static o => o.IsDestroyed);
        AllComponents.RemoveAll(static c => c.IsDestroyed);
        ToStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static void Reset()
    {
        foreach (var o in AllObjects)
        {
            o.IsDestroyed = true;
        }

        foreach (var c in AllComponents)
        {
            c.MarkDestroyedSilently();
        }

        AllObjects.Clear();
        AllComponents.Clear();
        ToStart.Clear();
        Building.Clear();
        _buildDepth = 0;
        _compactionDue = false;
        InFrame = false;
    }
}
