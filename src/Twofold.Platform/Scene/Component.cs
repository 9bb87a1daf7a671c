namespace Twofold.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the life-cycle moments:
/// <see cref="Awake"/> when created, <see cref="OnEnable"/>, <see cref="Start"/> once before its first
/// frame, <see cref="Update"/> every frame, <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>False for a component made with <c>new</c> and never attached; such a component is not alive.</summary>
    public bool IsAttached => _sceneObject is not null;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled { get; set; } = true;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
