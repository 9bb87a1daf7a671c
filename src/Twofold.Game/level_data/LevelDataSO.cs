using System.Text.Json.Serialization;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Data;

namespace Twofold.LevelData;

/// <summary>
/// The one shared record of the prepared levels and of the level in play: its number, size, the depth
/// of every disk value in it, and the rods and floors standing in the scene.
/// </summary>
public sealed class LevelDataSO : IValidatedAsset
{
    public const string KEY = "LevelDataSO";

    private static LevelDataSO? _instance;

    public int level = 1;
    public int rodCount;
    public int floorCount;
    public int totalDisksCount;

    // Merges append to it and read its last entry, so it must enumerate in insertion order.
    [JsonIgnore]
    public OrderedDictionary<int, int> depthMap = [];

    public LevelElementsData? levelData;
    public LevelElementsData[] allLevelsData = [];

    [JsonIgnore]
    public List<Rod> rodList = [];

    [JsonIgnore]
    public List<Floor> floorList = [];

    static LevelDataSO() => ProcessState.Register(() => _instance = null);

    /// <summary>The shared instance, read from the asset on first use and kept for the run.</summary>
    public static LevelDataSO Load() => _instance ??= DataAssets.Load<LevelDataSO>(KEY);

    public void Reset()
    {
        level = 1;
        rodCount = 0;
        floorCount = 0;
        totalDisksCount = 0;
        depthMap = [];
        rodList = [];
        floorList = [];
    }

    public void AddFloor(Floor f) => floorList.Add(f);

    /// <summary>
    /// The depth of a value made by a merge; a value the map lacks is appended with the last entry's
    /// depth + 1 (1 on an empty map), so sizes and colours keep climbing past the level's own values.
    /// </summary>
    public int GetOrAddDepth(int value)
    {
        if (depthMap.TryGetValue(value, out var depth))
        {
            return depth;
        }

        depth = depthMap.Count == 0 ? 1 : depthMap.GetAt(depthMap.Count - 1).Value + 1;
        depthMap.Add(value, depth);
        return depth;
    }

    /// <summary>The depth of a spawned value; one the map lacks takes the largest depth in the map (0 when empty).</summary>
    public int GetDepth(int value)
    {
        if (depthMap.TryGetValue(value, out var depth))
        {
            return depth;
        }

        var largest = 0;
        foreach (var entry in depthMap)
        {
            largest = Math.Max(largest, entry.Value);
        }

        return largest;
    }

    public string? Validate() => LevelRules.Check(allLevelsData);
}
