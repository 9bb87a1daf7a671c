using Twofold.Platform;

namespace Twofold.Events;

/// <summary>Relays <see cref="FloorPlacedEvent"/> to callback lists wired by the scene.</summary>
public sealed class FloorPlacedAction : Component
{
    public SceneFloorEvent? onPlaced;

    protected override void OnEnable()
    {
        FloorPlacedEvent.OnExecute += OnPlaced;
    }

    protected override void OnDisable()
    {
        FloorPlacedEvent.OnExecute -= OnPlaced;
    }

    public void OnPlaced(FloorPlacedEvent ev) => onPlaced?.Invoke(ev.sender!);
}
