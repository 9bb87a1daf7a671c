using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>Builds the board: the floors a level asks for, and the three rods of each floor once it is placed.</summary>
public class RodsController : Component
{
    public const string FLOOR_TEMPLATE = "floor";
    public const string ROD_TEMPLATE = "rod";

    private LevelDataSO? _levelData;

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
            var floor = Templates.Instantiate(FLOOR_TEMPLATE).GetComponent<Floor>()!;
            levelData.AddFloor(floor);
            floor.Init(id);
        }
    }

    public void CreateRods(Floor floor)
    {
        var data = LevelData;
        var arcade = GameModeSO.Load().gameMode == GameMode.Arcade;
        if (arcade)
        {
            var layout = ObjectsPositionSO.Load();
            for (var i = 0; i < 3 * floor.ID && i < data.rodList.Count; i++)
            {
                var earlier = data.rodList[i];
                earlier.MoveTo(layout.EvaluateRodPosition(earlier.ID));
            }
        }

        data.totalDisksCount = 0;
        for (var i = 0; i < 3; i++)
        {
            var rod = Templates.Instantiate(ROD_TEMPLATE).GetComponent<Rod>()!;
            data.rodList.Add(rod);
            var id = (3 * floor.ID) + i;
            if (arcade)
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
