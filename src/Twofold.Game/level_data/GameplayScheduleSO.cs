/*
 * Holds the pace and look of one game mode as numbers read from a data asset, with one asset for
 * Puzzle and one for Arcade. Load reads the selected mode, turns it into a key through KeyFor and
 * gets that key's schedule from DataAssets. Validate checks a filled object and answers with the
 * first problem it finds, or null when there is none. GetColorWithDepth depends on one of those
 * checks, since it needs at least one colour in the table.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Rules;

namespace Twofold.LevelData;

/// <summary>The pace of a mode: start-up delays, animation durations, merge motion, depth colours, effects, camera moves.</summary>
public sealed class GameplayScheduleSO : IValidatedAsset
{
    public const string PUZZLE_KEY = "ScheduleEventsPuzzle";
    public const string ARCADE_KEY = "ScheduleEventsArcade";

    private static GameplayScheduleSO? _instance;

    /// <summary>
    /// A field with no initial value stays 0 when the asset leaves it out, and 0 passes Validate,
    /// so a forgotten delay means no wait rather than a refusal.
    /// </summary>
    public float levelStartDelay;
    public float levelEndDelay;
    public float floorSpawnDelay;
    public float floorEntranceDuration = 0.5f;
    public float rodSpawnDelay;
    public float rodEntranceDuration;
    public float diskSpawnStartDelay;
    public float diskSpawnDelay;
    public float diskMoveToTargetDuration;
    public float mergeDisksPosition = 0.5f;
    public bool mergeDisksMoveJump = true;
    public float mergeDisksMoveDuration;
    public float mergeDisksScaleDuration;
    public Vector3 mergeDiskScaleDownTo;
    public float mergeDiskScaleMultiplier = 1.3f;
    public float newDiskInstantiateDelay;
    public float newDiskScaleDuration;
    public float newDiskMoveDuration;
    public float mergeDisksDelay;
    /// <summary>
    /// 1 leaves the merge waits as they are. It is also a divisor, so Validate keeps it away from
    /// 0.
    /// </summary>
    public float mergeDelays = 1.0f;

    // Read only through GetColorWithDepth; internal so tests can build a table without a file.
    [JsonInclude]
    internal Color[]? colorDepths;

    public DiskEffects? diskEffect;
    public ComboEffectSO? comboEffect;
    public RodEffect? rodEffect;
    public float cameraShakeStrenght = 0.5f;
    public float cameraMoveUpDistance = 0.2f;
    public float cameraMoveUpDuration = 0.5f;
    public float cameraMoveToOriginDuration = 0.5f;

    /// <summary>
    /// The static constructor runs before Load can set the field, so the reset is registered first.
    /// </summary>
    static GameplayScheduleSO() => ProcessState.Register(() => _instance = null);

    /// <summary>
    /// Every mode other than Arcade gets the Puzzle key.
    /// </summary>
    public static string KeyFor(GameMode mode) => mode == GameMode.Arcade ? ARCADE_KEY : PUZZLE_KEY;

    /// <summary>The schedule of the mode selected now; asks the loader on every call, which answers a loaded key at once.</summary>
    public static GameplayScheduleSO Load()
    {
        // The mode is read on each call, so a schedule kept from an earlier call still has the
        // pace of the mode selected then.
        var key = KeyFor(GameModeSO.Load().gameMode);
        // Cleared first, so a load that throws leaves null here and not the other mode's schedule.
        _instance = null;
        _instance = DataAssets.Load<GameplayScheduleSO>(key);
        return _instance;
    }

    /// <summary>How many colours <see cref="GetColorWithDepth"/> chooses from.</summary>
    public int DepthColorCount => colorDepths?.Length ?? 0;

    public Color GetColorWithDepth(int depth)
    {
        var colors = colorDepths ?? [];
        // Depths outside the table take the nearest end: with 5 colours, depth 7 gives index 4 and
        // depth -1 gives index 0. An empty table makes the upper bound -1, and Math.Clamp throws.
        return colors[Math.Clamp(depth, 0, colors.Length - 1)];
    }

    public string? Validate()
    {
        if (colorDepths is null || colorDepths.Length == 0)
        {
            return "colorDepths is empty; every disk depth needs a colour";
        }

        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(mergeDelays is >= AssetLimits.MIN_MERGE_DELAYS and <= AssetLimits.MAX_MERGE_DELAYS))
        {
            return $"mergeDelays is {mergeDelays}; it multiplies and divides the merge waits, so it must be from {AssetLimits.MIN_MERGE_DELAYS} to {AssetLimits.MAX_MERGE_DELAYS}";
        }

        (string Name, float Value)[] times =
        [
            (nameof(levelStartDelay), levelStartDelay),
            (nameof(levelEndDelay), levelEndDelay),
            (nameof(floorSpawnDelay), floorSpawnDelay),
            (nameof(floorEntranceDuration), floorEntranceDuration),
            (nameof(rodSpawnDelay), rodSpawnDelay),
            (nameof(rodEntranceDuration), rodEntranceDuration),
            (nameof(diskSpawnStartDelay), diskSpawnStartDelay),
            (nameof(diskSpawnDelay), diskSpawnDelay),
            (nameof(diskMoveToTargetDuration), diskMoveToTargetDuration),
            (nameof(mergeDisksMoveDuration), mergeDisksMoveDuration),
            (nameof(mergeDisksScaleDuration), mergeDisksScaleDuration),
            (nameof(newDiskInstantiateDelay), newDiskInstantiateDelay),
            (nameof(newDiskScaleDuration), newDiskScaleDuration),
            (nameof(newDiskMoveDuration), newDiskMoveDuration),
            (nameof(mergeDisksDelay), mergeDisksDelay),
            (nameof(cameraMoveUpDuration), cameraMoveUpDuration),
            (nameof(cameraMoveToOriginDuration), cameraMoveToOriginDuration),
        ];
        foreach (var (name, value) in times)
        {
            // Both ends are allowed: 0 and 60 pass, while 60.5, -0.1 and NaN are refused.
            if (!AssetLimits.IsTime(value))
            {
                return $"{name} is {value}; delays and durations must be 0 or more, and at most {AssetLimits.MAX_SECONDS} seconds";
            }
        }

        (string Name, float Value)[] sizes =
        [
            (nameof(mergeDisksPosition), mergeDisksPosition),
            (nameof(mergeDiskScaleMultiplier), mergeDiskScaleMultiplier),
            (nameof(cameraShakeStrenght), cameraShakeStrenght),
            (nameof(cameraMoveUpDistance), cameraMoveUpDistance),
            ("mergeDiskScaleDownTo.x", mergeDiskScaleDownTo.X),
            ("mergeDiskScaleDownTo.y", mergeDiskScaleDownTo.Y),
            ("mergeDiskScaleDownTo.z", mergeDiskScaleDownTo.Z),
        ];
        foreach (var (name, value) in sizes)
        {
            // The limit is on the absolute value, so negative offsets and scales pass.
            if (!AssetLimits.IsDistance(value))
            {
                return $"{name} is {value}; it must be finite and within ±{AssetLimits.MAX_DISTANCE}";
            }
        }

        return null;
    }
}
