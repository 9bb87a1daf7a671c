using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Rules;

/// <summary>
/// Which Puzzle level is played: the saved one, or an earlier one chosen again from the level
/// select. A replay never touches the saved level; winning it leads on to the next level, a replay
/// too until the saved level is reached. Kept for the run, not saved: the main menu forgets it.
/// </summary>
public static class PuzzleLevel
{
    private static int? _replay;

    static PuzzleLevel() => ProcessState.Register(() => _replay = null);

    /// <summary>The level a Puzzle start plays: the one replayed, else the saved level.</summary>
    public static int InPlay => IsReplay ? _replay!.Value : Database.LastLevel;

    /// <summary>True while an earlier level than the saved one is played; a reset progress ends it.</summary>
    public static bool IsReplay => _replay is { } level && level < Database.LastLevel;

    /// <summary>Plays <paramref name="level"/> from the next Puzzle start: a replay below the saved level, the saved level itself otherwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Below 1, or above the saved level, which has not been reached.</exception>
    public static void Choose(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Database.LastLevel);
        _replay = level < Database.LastLevel ? level : null;
        DevLog.Info($"level {level} chosen{(_replay is null ? "" : " to replay")}");
    }

    /// <summary>Back to the saved level.</summary>
    public static void PlaySaved() => _replay = null;

    /// <summary>After a replayed level is won: on to the level after it, the saved one at the latest.</summary>
    public static void ReplayNext()
    {
        if (_replay is { } level)
        {
            Choose(Math.Min(level + 1, Database.LastLevel));
        }
    }
}
