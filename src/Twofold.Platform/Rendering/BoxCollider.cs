using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>A tappable box around its object, in local units times the object's world scale.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Bounds WorldBounds => new(Transform.TransformPoint(Center), Size * Vector3.Abs(Transform.LossyScale));

    /// <summary>Whether rays and taps can hit it now: alive, enabled and on an active object.</summary>
    public bool IsLive => ComponentRegistry<BoxCollider>.IsLive(this);

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (WorldBounds.IntersectRay(ray, out var distance) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), distance);
            return true;
        }

        hit = default;
        return false;
    }

    protected internal override void OnEnable() => Physics.Colliders.Add(this);

    protected internal override void OnDisable() => Physics.Colliders.Remove(this);

    protected internal override void OnDestroy() => Physics.Colliders.Remove(this);
}
