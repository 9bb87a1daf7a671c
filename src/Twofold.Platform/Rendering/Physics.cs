namespace Twofold.Platform.Rendering;

/// <summary>Ray queries against the live box colliders.</summary>
internal static class Physics
{
    static Physics() => ProcessState.Register(Colliders.Clear);

    /// <summary>Colliders in the order they were enabled.</summary>
    public static ComponentRegistry<BoxCollider> Colliders { get; } = new();

    /// <summary>The nearest live collider on the ray; of two at the same distance, the one enabled first.</summary>
    internal static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var found = false;
        foreach (var collider in Colliders)
        {
            if (collider.Raycast(ray, out var candidate, maxDistance) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }
}
