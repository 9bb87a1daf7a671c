using System.Numerics;

namespace Twofold.Platform.Input;

/// <summary>A tap waiting for the next frame: a screen point, or an object tapped directly; or the pointer going down or up.</summary>
internal readonly record struct QueuedTap(Vector2 ScreenPoint, SceneObject? Target, QueuedTapKind Kind = QueuedTapKind.Tap);
