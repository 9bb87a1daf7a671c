namespace Twofold.Platform;

/// <summary>An object of the scene graph: a name, an active flag, a render layer, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];

    /// <summary>Creates the object in the current scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }

        SceneGraph.Add(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Name of the render layer the object is drawn on ("Default", "UI", "TransparentFX", ...).</summary>
    public string Layer { get; set; } = "Default";

    /// <summary>The object's own active flag; it is active in the scene only if every ancestor is too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Set once the object's deferred destroy has been carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when this object, as a root, is kept through scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal bool DestroyRequested { get; set; }

    /// <summary>
    /// Sets the object's own active flag. Components below that become active or inactive in the
    /// hierarchy get OnEnable or OnDisable; deactivation also stops their timed sequences.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshSubtree();
    }

    /// <summary>
    /// Attaches a new <typeparamref name="T"/>. On a live object it is awoken (and enabled) at once;
    /// inside a scene build or template factory, after the whole build.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to {Name}: the object is destroyed");
        }

        var c = new T();
        c.Attach(this);
        _components.Add(c);
        SceneGraph.Added(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshSubtree();

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Brings every component at and below this object in line with the active flags.</summary>
    internal void RefreshSubtree()
    {
        var active = ActiveInHierarchy;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            c.RefreshEnabledState();
            if (!active && c.RunningSequences > 0)
            {
                c.StopAllSequences();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshSubtree();
        }
    }

    private void Collect<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                found.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.Collect(found, includeInactive);
        }
    }
}
