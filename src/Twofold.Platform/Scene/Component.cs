using System.Collections;
using System.Numerics;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;

namespace Twofold.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the life-cycle moments:
/// <see cref="Awake"/> when created, <see cref="OnEnable"/>, <see cref="Start"/> once before its first
/// frame, <see cref="Update"/> every frame, <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>False for a component made with <c>new</c> and never attached; such a component is not alive.</summary>
    public bool IsAttached => _sceneObject is not null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no <see cref="Update"/>; its timed sequences go on running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>True between the engine's <see cref="OnEnable"/> and <see cref="OnDisable"/> calls.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    internal bool Awoken { get; private set; }

    internal bool EnabledState { get; private set; }

    internal bool Started { get; set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>Sequences hosted here that have not ended; lets deactivation skip hosts with none.</summary>
    internal int RunningSequences { get; set; }

    /// <summary>Would get its every-frame step: started, enabled, in an active object, not on its way out.</summary>
    internal bool Runs => Started && EnabledState && !DestroyRequested && !SceneObject.DestroyRequested;

    /// <summary>Destroys <paramref name="obj"/> and its children at the end of the frame (after <paramref name="delaySeconds"/> of game time, if given).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => SceneGraph.Destroy(obj, delaySeconds);

    /// <summary>Removes <paramref name="component"/> from its object at the end of the frame.</summary>
    public static void Destroy(Component? component) => SceneGraph.Destroy(component);

    /// <summary>Keeps the root of <paramref name="obj"/> through scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneGraph.DontDestroyOnLoad(obj);

    /// <summary>A new instance of the template registered under <paramref name="key"/>.</summary>
    public static SceneObject Instantiate(string key, Transform? parent = null) => Templates.Instantiate(key, parent);

    /// <summary>A new instance of the template under <paramref name="key"/>, placed at a world position.</summary>
    public static SceneObject Instantiate(string key, Vector3 position, Transform? parent = null) => Templates.Instantiate(key, position, parent);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts <paramref name="routine"/> on this component: it runs at once up to its first wait, then
    /// the engine resumes it each frame. It stops when this object is deactivated or destroyed.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine) => SequenceRunner.Start(this, routine);

    public void StopSequence(SequenceHandle? handle) => SequenceRunner.Stop(handle);

    /// <summary>Stops every sequence this component hosts.</summary>
    public void StopAllSequences() => SequenceRunner.StopAll(this);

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

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }

        Awoken = true;
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    /// <summary>Calls OnEnable or OnDisable when the component's effective state has changed.</summary>
    internal void RefreshEnabledState()
    {
        var should = Awoken && !IsDestroyed && _enabled && !DestroyRequested
            && !SceneObject.DestroyRequested && SceneObject.ActiveInHierarchy;
        if (should == EnabledState)
        {
            return;
        }

        EnabledState = should;
        try
        {
            if (should)
            {
                OnEnable();
            }
            else
            {
                OnDisable();
            }
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    internal void RunStart()
    {
        // Marked first: a Start that throws is not retried, and Update follows as for any component.
        Started = true;
        try
        {
            Start();
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    /// <summary>First half of a destroy: leaves the enabled state.</summary>
    internal void RunDisableForDestroy()
    {
        if (!EnabledState)
        {
            return;
        }

        EnabledState = false;
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    /// <summary>Second half of a destroy: OnDestroy, then the component's sequences end and it is marked.</summary>
    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisableForDestroy();
        if (Awoken)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }

        SequenceRunner.StopAll(this);
        IsDestroyed = true;
    }

    /// <summary>Drops the component without any callback (process reset).</summary>
    internal void MarkDestroyedSilently()
    {
        if (RunningSequences > 0)
        {
            SequenceRunner.StopAll(this);
        }

        EnabledState = false;
        IsDestroyed = true;
    }
}
