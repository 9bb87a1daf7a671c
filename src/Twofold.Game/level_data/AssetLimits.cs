using System.Numerics;

namespace Twofold.LevelData;

/// <summary>
/// How far a tuning or layout number may go before it is a typo rather than a choice: beyond these a
/// level never starts, a merge never ends, or the board leaves the view.
/// </summary>
internal static class AssetLimits
{
    /// <summary>A minute is far longer than any pause the game makes; 1e30 seconds never comes.</summary>
    public const float MAX_SECONDS = 60f;

    /// <summary>Scene units from the origin; the board spans about ten.</summary>
    public const float MAX_DISTANCE = 1000f;

    /// <summary>Bounds of the factor that multiplies the merge waits and divides one of them.</summary>
    public const float MIN_MERGE_DELAYS = 0.01f;
    public const float MAX_MERGE_DELAYS = 100f;

    /// <summary>The deepest a disk can be: 2 is depth 1 at the smallest, and the largest value is 2^30.</summary>
    public const int MAX_DEPTH = 30;

    /// <summary>Curve keys are at depths; a key past this is a typo, and would make checking every depth up to it endless.</summary>
    public const float MAX_CURVE_TIME = 100f;

    public static bool IsTime(float seconds) => seconds is >= 0f and <= MAX_SECONDS;

    public static bool IsDistance(float value) => float.IsFinite(value) && MathF.Abs(value) <= MAX_DISTANCE;

    public static bool IsPosition(Vector3 p) => IsDistance(p.X) && IsDistance(p.Y) && IsDistance(p.Z);

    public static string Show(Vector3 p) => $"[{p.X}, {p.Y}, {p.Z}]";
}
