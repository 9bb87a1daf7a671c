using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Pools;

/// <summary>
/// A pool of scene components whose idle members are switched off under a root object of their
/// own, named after the pool. The root belongs to the scene it was made in; the pool outlives it.
/// </summary>
public abstract class ComponentPoolSO<T> : PoolSO<T>
    where T : Component
{
    private Transform? _poolRoot;
    private Transform? _parent;

    /// <summary>Made on first use, and made again when the old one died with its scene.</summary>
    private Transform PoolRoot
    {
        get
        {
            if (_poolRoot is null || !_poolRoot.SceneObject.IsAlive())
            {
                _poolRoot = new SceneObject(Name).Transform;
                _poolRoot.SetParent(LiveParent);
            }

            return _poolRoot;
        }
    }

    // A parent that died with its scene counts as none: a new root must not hang under a dead object.
    private Transform? LiveParent => _parent is not null && _parent.SceneObject.IsAlive() ? _parent : null;

    /// <summary>Hangs the pool root (made now if needed) under <paramref name="t"/>; null puts it at the top of the scene.</summary>
    public void SetParent(Transform? t)
    {
        _parent = t;
        PoolRoot.SetParent(LiveParent);
    }

    /// <summary>An idle member or a new one, switched on; it stays under the pool root until the caller moves it.</summary>
    public override T Request()
    {
        // Idle members hang under the pool root, so when the root dies with its scene they die too,
        // while the stack still holds them; a destroyed member is never handed out.
        while (Available.Count > 0 && !Available.Peek().IsAlive())
        {
            Available.Pop();
        }

        var member = base.Request();
        member.SceneObject.SetActive(true);
        return member;
    }

    /// <summary>Switches <paramref name="member"/> off under the pool root (keeping its world position) and takes it back.</summary>
    public override void Return(T member)
    {
        if (!member.IsAlive())
        {
            // Held by its caller past the end of its scene: there is nothing left to reuse, and
            // hanging a destroyed object under the live root would leave a dead child in the scene.
            DevLog.Warning($"Pool {Name}: a destroyed {typeof(T).Name} was returned and is dropped");
            return;
        }

        member.Transform.SetParent(PoolRoot, worldPositionStays: true);
        member.SceneObject.SetActive(false);
        base.Return(member);
    }

    /// <summary>A new member, already switched off under the pool root.</summary>
    protected override T Create()
    {
        var member = base.Create();
        member.Transform.SetParent(PoolRoot, worldPositionStays: true);
        member.SceneObject.SetActive(false);
        return member;
    }

    /// <summary>Empties the pool and destroys the pool root with every idle member under it.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_poolRoot is not null && _poolRoot.SceneObject.IsAlive())
        {
            SceneGraph.Destroy(_poolRoot.SceneObject);
        }

        // The destroy waits for the end of the frame; a request before then must not use the dying root.
        _poolRoot = null;
    }
}
