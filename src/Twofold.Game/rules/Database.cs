using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Rules;

/// <summary>
/// Saved progress: the current Puzzle level, the best Puzzle disk, the best Arcade score and the Arcade
/// unlock, read from and written to the persistent store on every access.
/// </summary>
public static class Database
{
    public const string LEVEL_KEY = "level";
    public const string FINISH_PREDESIGNED_LEVELS_KEY = "finish_predesigned_levels";
    public const string BEST_DISK_KEY = "puzzle_best";
    public const string BEST_SCORE_KEY = "arcade_best";
    public const string ARCADE_UNLOCKED_KEY = "arcade_unlock";

    // Reads happen at every level start and label; the player's file is reported once a run.
    private static bool _levelBelowOneReported;

    static Database() => ProcessState.Register(() => _levelBelowOneReported = false);

    /// <summary>
    /// The Puzzle level to play. Levels count from 1, so a stored 0 or less (an edited or foreign file)
    /// reads as 1, with one warning, rather than a level no generator can make.
    /// </summary>
    public static int LastLevel
    {
        get
        {
            var stored = PersistentStore.GetInt(LEVEL_KEY, 1);
            if (stored >= 1)
            {
                return stored;
            }

            if (!_levelBelowOneReported)
            {
                _levelBelowOneReported = true;
                DevLog.Warning($"saved level {stored} is below 1; playing from level 1");
            }

            return 1;
        }

        set => PersistentStore.SetInt(LEVEL_KEY, Math.Max(0, value));
    }

    /// <summary>The level after <paramref name="level"/>; the last level there is stays the last rather than wrapping below 0.</summary>
    public static int NextLevel(int level) => level == int.MaxValue ? int.MaxValue : level + 1;

    public static int BestDisk
    {
        get => PersistentStore.GetInt(BEST_DISK_KEY, 0);
        set => PersistentStore.SetInt(BEST_DISK_KEY, Math.Max(0, value));
    }

    /// <summary>Writing schedules a <see cref="BestScoreChangeEvent"/> carrying the stored value.</summary>
    public static int BestScore
    {
        get => PersistentStore.GetInt(BEST_SCORE_KEY, 0);
        set
        {
            var ev = Simulation.Schedule<BestScoreChangeEvent>();
            var stored = Math.Max(0, value);
            ev.score = stored;
            PersistentStore.SetInt(BEST_SCORE_KEY, stored);
        }
    }

    /// <summary>True only when the stored flag is exactly 1.</summary>
    public static bool IsArcadeUnlocked
    {
        get => PersistentStore.GetInt(ARCADE_UNLOCKED_KEY, 0) == 1;
        set => PersistentStore.SetInt(ARCADE_UNLOCKED_KEY, value ? 1 : 0);
    }

    /// <summary>Forgets every saved value, so each reads its first-launch default again.</summary>
    public static void ResetProgress()
    {
        PersistentStore.DeleteKey(LEVEL_KEY);
        PersistentStore.DeleteKey(FINISH_PREDESIGNED_LEVELS_KEY);
        PersistentStore.DeleteKey(BEST_DISK_KEY);
        PersistentStore.DeleteKey(BEST_SCORE_KEY);
        PersistentStore.DeleteKey(ARCADE_UNLOCKED_KEY);
    }
}
