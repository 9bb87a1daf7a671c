/*
 * Splits destruction into a request step and a processing step. Request marks and queues a target,
 * or parks an object with a due time; Process moves due entries into the pending lists and drains
 * them until both are empty. SceneGraph.EndOfFrame calls Process once per frame, and SceneLoader
 * calls it before and after it requests the old roots. The DestroyRequested and IsDestroyed flags
 * keep one target from being torn down twice.
 */
namespace Twofold.Platform;

/// <summary>
/// Destroy requests wait here for the end of the frame, so nothing disappears from under the loops
/// that are still walking the scene.
/// </summary>
internal static class DeferredDestroys
{
    private static readonly List<SceneObject> PendingObjects = [];
    private static readonly List<Component> PendingComponents = [];
    /// <summary>
    /// Due is an absolute game time: a 2 second delay requested at time 10 is stored as 12.
    /// DestroyRequested stays false while an object waits here, so an immediate request can still
    /// overtake the delay.
    /// </summary>
    private static readonly List<(SceneObject Obj, float Due)> Delayed = [];

    static DeferredDestroys() => ProcessState.Register(() =>
    {
        PendingObjects.Clear();
        PendingComponents.Clear();
        Delayed.Clear();
    });

    public static void Request(SceneObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            Delayed.Add((obj, GameTime.Time + delaySeconds));
            return;
        }

        // Marks the whole subtree, so a later request for a child is ignored: it goes with this
        // root.
        MarkRequested(obj.Transform);
        PendingObjects.Add(obj);
    }

    public static void Request(Component? component)
    {
        if (component is null || !component.IsAttached || component.IsDestroyed || component.DestroyRequested)
        {
            return;
        }

        component.DestroyRequested = true;
        PendingComponents.Add(component);
    }

    /// <summary>Carries out every due request, including those that OnDisable and OnDestroy make meanwhile.</summary>
    public static void Process()
    {
        if (Delayed.Count > 0)
        {
            MoveDueDelayed();
        }

        while (PendingObjects.Count > 0 || PendingComponents.Count > 0)
        {
            // Count is read again on each pass because callbacks may append here; a foreach would
            // throw. Components requested during the object loop below are picked up by the outer
            // while.
            for (var i = 0; i < PendingComponents.Count; i++)
            {
                DestroyNow(PendingComponents[i]);
            }

            PendingComponents.Clear();
            for (var i = 0; i < PendingObjects.Count; i++)
            {
                DestroyNow(PendingObjects[i]);
            }

            PendingObjects.Clear();
        }
    }

    /// <summary>Tells the frame loop when the next delayed destroy falls due.</summary>
    public static void ReportDelays()
    {
        foreach (var (_, due) in Delayed)
        {
            FrameDemand.WakeAt(due);
        }
    }

    private static void MoveDueDelayed()
    {
        var now = GameTime.Time;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = Delayed.Count - 1; i >= 0; i--)
        {
            var (obj, due) = Delayed[i];
            if (obj.IsDestroyed)
            {
                Delayed.RemoveAt(i);
            }
            else if (now >= due)
            {
                Delayed.RemoveAt(i);
                Request(obj, 0f);
            }
        }
    }

    private static void MarkRequested(Transform t)
    {
        t.SceneObject.DestroyRequested = true;
        foreach (var child in t.Children)
        {
            MarkRequested(child);
        }
    }

    private static void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.RunDestroy();
        c.SceneObject.RemoveComponent(c);
        SceneGraph.NoteDestroyed();
    }

    private static void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // Children made since the request go with their parent as well.
        var subtree = new List<SceneObject>();
        Collect(root.Transform, subtree);
        foreach (var o in subtree)
        {
            o.DestroyRequested = true;
        }

        // Disabling finishes across the whole subtree before the first RunDestroy.
        foreach (var o in subtree)
        {
            for (var i = 0; i < o.Components.Count; i++)
            {
                o.Components[i].RunDisableForDestroy();
            }
        }

        foreach (var o in subtree)
        {
            // OnDestroy may add or remove components; walk a copy.
            foreach (var c in o.Components.ToArray())
            {
                c.RunDestroy();
            }
        }

        // Only the root is unlinked; descendants keep their links inside the dead subtree.
        root.Transform.DetachFromParent();
        foreach (var o in subtree)
        {
            // Set after the callbacks, so until here IsAlive still accepts the object and
            // AddComponent does not throw.
            o.IsDestroyed = true;

            // Anything an OnDestroy attached to the dying object goes with it, without callbacks.
            foreach (var c in o.Components)
            {
                if (!c.IsDestroyed)
                {
                    c.MarkDestroyedSilently();
                }
            }
        }

        // Raises the flag without which SceneGraph.Compact returns early and keeps the dead
        // entries in its lists.
        SceneGraph.NoteDestroyed();
    }

    private static void Collect(Transform t, List<SceneObject> into)
    {
        // Adds the parent before its children, so callbacks run from the root downwards.
        into.Add(t.SceneObject);
        foreach (var child in t.Children)
        {
            Collect(child, into);
        }
    }
}
