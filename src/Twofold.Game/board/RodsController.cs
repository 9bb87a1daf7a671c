using System.Numerics;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>
/// Builds the board: the floors a level asks for, and the rods of each floor once it is placed. Finds
/// the live rod with a given ID, and where it is on the screen.
/// </summary>
public class RodsController : Component
{
    private LevelDataSO? _levelData;

    /// <summary>The live rod with this ID on the board, or null when there is none.</summary>
    public static Rod? FindRod(int id)
    {
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsAlive() && rod.ID == id)
            {
                return rod;
            }
        }

        return null;
    }

    /// <summary>
    /// The screen point of the collider centre of the live rod with this ID, or null when there is none
    /// or it is behind the camera: a tap queued there reaches the rod as a click on it would.
    /// </summary>
    public static Vector2? RodScreenPoint(int id)
    {
        if (Camera.Main is not { } camera || FindRod(id) is not { } rod || rod.GetComponent<BoxCollider>() is not { } collider)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(collider.WorldBounds.Center);
        return p.Z < camera.NearClip ? null : new Vector2(p.X, p.Y);
    }

    public void AddNewFloor(AddNewFloorEvent ev)
    {
        var data = LevelData;
        data.floorCount += ev.floorToAdd;
        CreateFloor(data);
    }

    public void CreateFloor(LevelDataSO levelData)
    {
        var layout = ObjectsPositionSO.Load();
        foreach (var floor in levelData.floorList)
        {
            floor.MoveTo(layout.EvaluateFloorPosition(floor.ID));
        }

        for (var id = levelData.floorList.Count; id < levelData.floorCount; id++)
        {
            var floor = Templates.Instantiate(BoardRules.FLOOR_TEMPLATE).GetComponent<Floor>()!;
            levelData.AddFloor(floor);
            floor.Init(id);
        }
    }

    public void CreateRods(Floor floor)
    {
        var data = LevelData;
        var arcade = GameModeSO.Load().gameMode == GameMode.Arcade;
        var firstId = BoardRules.RODS_PER_FLOOR * floor.ID;
        if (arcade)
        {
            var layout = ObjectsPositionSO.Load();
            for (var i = 0; i < firstId && i < data.rodList.Count; i++)
            {
                var earlier = data.rodList[i];
                earlier.MoveTo(layout.EvaluateRodPosition(earlier.ID));
            }
        }

        data.totalDisksCount = 0;
        for (var i = 0; i < BoardRules.RODS_PER_FLOOR; i++)
        {
            var rod = Templates.Instantiate(BoardRules.ROD_TEMPLATE).GetComponent<Rod>()!;
            data.rodList.Add(rod);
            var id = firstId + i;
            if (BoardSpawn.For(id) is { } resumed)
            {
                // A resumed board, as a level's first rods are made: with no selection left over.
                Rod.ClearSelection();
                rod.Init(id, new RodDataSO { diskValues = resumed });
            }
            else if (arcade)
            {
                rod.Init(id, data.allLevelsData[0].rodDataSOs[i]);
            }
            else
            {
                rod.Init(id);
            }

            data.totalDisksCount += rod.DiskValuesLenght;
        }
    }

    protected override void OnEnable() => AddNewFloorEvent.OnExecute += AddNewFloor;

    protected override void OnDisable() => AddNewFloorEvent.OnExecute -= AddNewFloor;

    protected override void Start() => _levelData = LevelDataSO.Load();

    private LevelDataSO LevelData => _levelData ??= LevelDataSO.Load();
}
