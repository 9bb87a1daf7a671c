using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>On the win screen of a daily puzzle, the caption gives the streak of days and the day's par instead.</summary>
public sealed class DailyStreakText : Component
{
    protected override void Start()
    {
        if (PuzzleLevel.WonBoard?.Daily is { } date && GetComponent<Text>() is { } text)
        {
            text.Value = Tr.Format("daily.streak", PlayRecords.Stats.Daily.StreakOn(date), DailyPuzzle.ParOf(date));
        }
    }
}
