using System.Numerics;

namespace Twofold.Platform.Input;

/// <summary>A tap delivered to an object: where on screen, where in the world it met the object, and which object.</summary>
/// <param name="ScreenPosition">Pixels, origin top-left, y down.</param>
/// <param name="WorldPosition">The point where the camera ray met the collider; for a direct tap, the object's position.</param>
/// <param name="Target">The object whose handlers receive the tap.</param>
public readonly record struct PointerTap(Vector2 ScreenPosition, Vector3 WorldPosition, SceneObject Target);
