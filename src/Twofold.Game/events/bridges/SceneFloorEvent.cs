using Twofold.Board;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>A callback list whose targets take the placed <see cref="Floor"/>.</summary>
public class SceneFloorEvent : CallbackList<Floor>
{
}
