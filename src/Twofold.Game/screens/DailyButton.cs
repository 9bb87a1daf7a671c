/*
 * Start hooks Play to the button on the same object and picks the caption; Play sets the board and
 * mode, then loads the scene played with them.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The menu's Daily button: plays today's daily puzzle in Puzzle mode, and carries a tick once today's is solved.</summary>
public sealed class DailyButton : Component
{
    public const string CAPTION_KEY = "daily.button";
    public const string SOLVED_KEY = "daily.solved";

    public Text? caption;
    public GotoSceneAsync? play;

    public void Play()
    {
        // A click while a scene loads must not change the board or mode under it.
        if (GotoSceneAsync.isLoadingScene)
        {
            return;
        }

        var daily = DailyPuzzle.For(DailyPuzzle.Today);
        DevLog.Info($"daily puzzle of {DailyRecord.Key(daily.Date)}: par {daily.Par}");
        // The date marks the board as a daily, which the win screen's streak line looks for; a
        // typed code passes null here.
        PuzzleLevel.PlayBoard(new PlayedBoard(daily.Board, daily.Code, daily.Date));
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        play?.LoadSceneAsync();
    }

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.Add(Play);
        if (caption is not null)
        {
            // Solved state is read once, at Start, and picks a text key, not the text itself.
            caption.SceneObject.GetComponent<TrText>()?.Set(PlayRecords.Stats.Daily.IsSolved(DailyPuzzle.Today) ? SOLVED_KEY : CAPTION_KEY);
        }
    }
}
