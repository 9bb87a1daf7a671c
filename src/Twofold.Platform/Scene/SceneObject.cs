namespace Twofold.Platform;

/// <summary>An object of the scene graph: a name, an active flag, a render layer, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Name of the render layer the object is drawn on ("Default", "UI", "TransparentFX", ...).</summary>
    public string Layer { get; set; } = "Default";

    /// <summary>The object's own active flag; it is active in the scene only if every ancestor is too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>Set once the object's deferred destroy has been carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active) => ActiveSelf = active;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    internal void OnParentChanged()
    {
    }
}
