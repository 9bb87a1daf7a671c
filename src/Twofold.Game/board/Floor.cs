/*
 * Slides a floor in from the right and, once it is in place, schedules a delayed event that
 * announces it as placed. Init starts that chain; later moves and removal stand apart from it.
 */
using System.Numerics;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>One row of the board; it slides in, announces that it is placed, and carries three rods.</summary>
public class Floor : Component
{
    private int _id;

    public int ID => _id;

    public void Init(int id)
    {
        _id = id;
        SceneObject.Name = $"Floor {id}";
        var place = ObjectsPositionSO.Load().EvaluateFloorPosition(id);
        Transform.Position = BoardRules.SlideInStart(place);
        Transform.DoMove(place, GameplayScheduleSO.Load().floorEntranceDuration).OnComplete(OnFloorPlaced);
    }

    public void OnFloorPlaced() => Simulation.Schedule<FloorPlacedEvent>(GameplayScheduleSO.Load().rodSpawnDelay).sender = this;

    /// <summary>
    /// Unlike the slide in Init, this has no completion callback, so moving a floor does not
    /// announce it as placed again.
    /// </summary>
    public void MoveTo(Vector3 place) => Transform.DoMove(place, GameplayScheduleSO.Load().floorEntranceDuration);

    public void Kill()
    {
        // In Arcade this does nothing and the floor's object stays.
        if (GameModeSO.Load().gameMode != GameMode.Arcade)
        {
            Destroy(SceneObject);
        }
    }
}
