using System.Collections;
using System.Numerics;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;

namespace Twofold.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>, called by the engine at fixed moments of its life.
/// <para>
/// Creation. Added to a live object, a component gets <see cref="Awake"/> at once, then
/// <see cref="OnEnable"/> at once if it is enabled and its object active. Added by a scene build or a
/// template factory, it waits for the whole build: when the build closes, every component of it gets
/// Awake in creation order, and only then every one OnEnable, so an Awake finds the whole tree and an
/// OnEnable finds it all awoken.
/// </para>
/// <para>
/// Frames. Each <c>Engine.Step</c> first calls <see cref="Start"/>, once, on every enabled
/// component that has not started, then <see cref="Update"/> on every started, enabled, active component
/// in creation order. A component made during a frame starts and steps from the next frame on; one that
/// is disabled before it starts waits for its Start until it is enabled again.
/// </para>
/// <para>
/// Disabling. Clearing <see cref="Enabled"/>, deactivating the object or an ancestor, or moving it under
/// an inactive parent calls <see cref="OnDisable"/>; undoing that calls OnEnable again, so the two
/// always alternate. Deactivation also stops the sequences the component hosts; disabling alone does not.
/// </para>
/// <para>
/// Destroying. A destroy waits for the end of the frame (after the tweens). Then every component of the
/// dying objects gets OnDisable if it was enabled, and afterwards <see cref="OnDestroy"/> if it had been
/// awoken; its sequences stop and it is no longer alive. A scene load destroys the old roots this way
/// before the new scene is built. A process reset drops components without calling anything.
/// </para>
/// <para>
/// Faults. A hook that throws is logged as an error and counts as having run: the next hook follows as
/// usual (a failed Awake is still enabled, a failed Start is not retried and Update follows, a failed
/// OnDisable or OnDestroy still leaves the component disabled or destroyed), and the frame goes on.
/// </para>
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

    /// <summary>Once, first: the component is attached, and in a build every object and component of the build exists.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time it becomes enabled in an active object; it is awoken, and so is every component of its build.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, at the start of the first frame that finds it enabled: every component of its build is enabled, and no Update has run yet.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while it is started, enabled, active and not being destroyed, after the frame's Starts.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Each time it stops being enabled in an active object, a destroy included; always after an OnEnable.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, at the end of the frame of its destroy, after OnDisable; only if it was awoken. Its sequences stop after it.</summary>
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
        Guarded(static c => c.Awake());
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
        Guarded(should ? static c => c.OnEnable() : static c => c.OnDisable());
    }

    internal void RunStart()
    {
        // Marked first: a Start that throws is not retried, and Update follows as for any component.
        Started = true;
        Guarded(static c => c.Start());
    }

    internal void RunUpdate() => Guarded(static c => c.Update());

    /// <summary>First half of a destroy: leaves the enabled state.</summary>
    internal void RunDisableForDestroy()
    {
        if (!EnabledState)
        {
            return;
        }

        EnabledState = false;
        Guarded(static c => c.OnDisable());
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
            Guarded(static c => c.OnDestroy());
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

    // Every hook runs through here, so a fault in one is reported the same way and never escapes into
    // the loop that called it. The hooks are static lambdas, cached by the compiler: a frame's calls
    // allocate nothing.
    private void Guarded(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }
}
