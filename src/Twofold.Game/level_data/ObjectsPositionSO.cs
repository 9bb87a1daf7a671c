using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Data;

namespace Twofold.LevelData;

/// <summary>Where floors and rods stand for one floor count, and how a disk's depth sets its scale.</summary>
public sealed class ObjectsPositionSO : IValidatedAsset
{
    public const string SINGLE_KEY = "DataPositionsSignleFloor";
    public const string DOUBLE_KEY = "DataPositionsDoubleFloor";
    public const string TRIPLE_KEY = "DataPositionsTripleFloor";

    private static ObjectsPositionSO? _instance;

    public Vector3[] floors = [];
    public Vector3[] rods = [];
    public KeyframeCurve diskScaleCurve = new();

    static ObjectsPositionSO() => ProcessState.Register(() => _instance = null);

    /// <summary>
    /// Any count other than 1 or 2 takes the triple layout, so 0 and 5 do as well.
    /// </summary>
    public static string KeyFor(int floorCount) => floorCount switch
    {
        1 => SINGLE_KEY,
        2 => DOUBLE_KEY,
        _ => TRIPLE_KEY,
    };

    /// <summary>The layout for the shared level data's current floor count.</summary>
    public static ObjectsPositionSO Load() => Load(LevelDataSO.Load().floorCount);

    /// <summary>The layout for <paramref name="floorCount"/> floors; asks the loader on every call.</summary>
    /// <exception cref="AssetException">The layout has fewer places than its floor count needs.</exception>
    public static ObjectsPositionSO Load(int floorCount)
    {
        var key = KeyFor(floorCount);
        // Cleared before loading, so a load or check that throws leaves no earlier layout in the
        // field.
        _instance = null;
        var layout = DataAssets.Load<ObjectsPositionSO>(key);
        // The need comes from the key, not from the argument: a count of 5 picks the triple key
        // and is checked for 3 floors.
        if (layout.CheckPlaces(FloorsOf(key)) is { } fault)
        {
            throw new AssetException($"{key}.json: {fault}");
        }

        _instance = layout;
        return _instance;
    }

    /// <summary>Where floor <paramref name="id"/> stands in the board's present arrangement (<see cref="FloorArrangement"/>).</summary>
    public Vector3 EvaluateFloorPosition(int id) => EvaluateFloorPosition(id, FloorArrangement.SideBySide);

    /// <summary>Where rod <paramref name="id"/> stands in the board's present arrangement.</summary>
    public Vector3 EvaluateRodPosition(int id) => EvaluateRodPosition(id, FloorArrangement.SideBySide);

    public Vector3 EvaluateFloorPosition(int id, bool sideBySide) =>
        sideBySide ? FloorArrangement.SideBySidePlace(floors[id], id, floors) : floors[id];

    public Vector3 EvaluateRodPosition(int id, bool sideBySide) =>
        sideBySide ? FloorArrangement.SideBySidePlace(rods[id], id / BoardRules.RODS_PER_FLOOR, floors) : rods[id];

    public float EvaluteDiskScale(int depth) => diskScaleCurve.Evaluate(depth);

    public string? Validate()
    {
        // Must come first, because the checks below read the lengths of both arrays.
        if (floors is null || rods is null)
        {
            return $"{(floors is null ? nameof(floors) : nameof(rods))} is null; it must list positions, [x, y, z] each";
        }

        if ((CheckPositions(nameof(floors), floors) ?? CheckPositions(nameof(rods), rods)) is { } placeFault)
        {
            return placeFault;
        }

        // Fails for a missing curve and for a curve without a key array; the message tells which.
        if (diskScaleCurve?.Keys is not { } keys)
        {
            return $"{(diskScaleCurve is null ? nameof(diskScaleCurve) : "diskScaleCurve.keys")} is null; a disk scale needs a curve with keys";
        }

        if (keys.Length == 0)
        {
            return "diskScaleCurve has no keys";
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            // Written as a negated comparison so that a NaN time, which fails every comparison, is
            // refused too.
            if (!(MathF.Abs(k.Time) <= AssetLimits.MAX_CURVE_TIME)
                || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
            {
                return $"diskScaleCurve.keys[{i}] has time {k.Time}, value {k.Value}; times are depths, within ±{AssetLimits.MAX_CURVE_TIME}, and every number must be finite";
            }
        }

        // The curve holds its end values outside its keys, so checking up to the last key (or the
        // deepest disk, if that comes first) covers every depth.
        var last = Math.Clamp((int)MathF.Ceiling(keys[^1].Time), 1, AssetLimits.MAX_DEPTH);
        // With a last key at time 4.5, depths 1 to 5 are tried; with one at 0 or below, depth 1
        // still is.
        for (var depth = 1; depth <= last; depth++)
        {
            // Negated for the same reason: a NaN scale is refused along with zero and negative
            // ones.
            if (!(EvaluteDiskScale(depth) > 0f))
            {
                return $"diskScaleCurve gives {EvaluteDiskScale(depth)} at depth {depth}; a disk scale must be above 0";
            }
        }

        return rods.Length < floors.Length * BoardRules.RODS_PER_FLOOR
            ? $"{floors.Length} floor places need {floors.Length * BoardRules.RODS_PER_FLOOR} rod places; it holds {rods.Length}"
            : null;
    }

    private static string? CheckPositions(string field, Vector3[] places)
    {
        for (var i = 0; i < places.Length; i++)
        {
            if (!AssetLimits.IsPosition(places[i]))
            {
                return $"{field}[{i}] is {AssetLimits.Show(places[i])}; a position must be finite and within ±{AssetLimits.MAX_DISTANCE} scene units";
            }
        }

        return null;
    }

    private static int FloorsOf(string key) => key switch
    {
        SINGLE_KEY => 1,
        DOUBLE_KEY => 2,
        _ => 3,
    };

    /// <summary>
    /// Spare places are accepted; only a shortage of floors or rods is a fault.
    /// </summary>
    private string? CheckPlaces(int floorCount) =>
        floors.Length < floorCount || rods.Length < floorCount * BoardRules.RODS_PER_FLOOR
            ? $"a layout for {floorCount} floors needs {floorCount} floor places and {floorCount * BoardRules.RODS_PER_FLOOR} rod places; it holds {floors.Length} and {rods.Length}"
            : null;
}
