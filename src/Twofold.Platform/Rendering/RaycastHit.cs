using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>Where a ray met a collider.</summary>
internal readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance);
