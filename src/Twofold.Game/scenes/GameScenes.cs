using System.Globalization;
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Records;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Services;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>Registers the game's templates and scenes; call it once at start-up (and after each process reset in tests).</summary>
public static class GameScenes
{
    public const string GAME = "Game";
    public const string MENU = "Menu";
    public const string LEVELS = "Levels";
    public const string STATS = "Statistics";
    public const string CODE = "PlayCode";

    /// <summary>The camera's vertical field of view; where it stands is fitted to the window (<see cref="BoardFraming"/>).</summary>
    public const float CAMERA_FIELD_OF_VIEW = BoardFraming.DEFAULT_FIELD_OF_VIEW;

    public static void RegisterAll()
    {
        BoardTemplates.Register();
        EffectTemplates.Register();
        SceneLoader.Register(GAME, BuildGame);
        SceneLoader.Register(MENU, MenuScene.Build);
        SceneLoader.Register(LEVELS, LevelSelectScene.Build);
        SceneLoader.Register(STATS, StatsScene.Build);
        SceneLoader.Register(CODE, CodeScene.Build);
        PoolTesterScene.Register();
    }

    private static void BuildGame()
    {
        // A board left for the menu mid-level leaves its events queued (its first level start, say);
        // the queue outlives scenes, so the new board would run them on top of its own.
        Simulation.Clear();
        PersistentUI.EnsureCreated();
        PersistentServices.EnsureCreated();
        var camera = BoardFeedbackSetup.BuildCamera(CAMERA_FIELD_OF_VIEW, static () => HudBand.BoardTop);
        var framing = camera.SceneObject.GetComponentInParent<BoardFraming>()!;

        // Made first, so that the scheduler ticks before any other component's step in each frame.
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        controller.levelFilled = GameResume.Apply;
        controller.puzzleLevelWon = ReportLevelComplete;

        var board = new SceneObject("Board");
        var rods = board.AddComponent<RodsController>();
        var cleanup = board.AddComponent<BoardCleanup>();
        var inputObject = new SceneObject("Input");
        var input = inputObject.AddComponent<InputSwitch>();
        var play = inputObject.AddComponent<MovePlay>();
        inputObject.AddComponent<RodCursor>();

        // After the controller, so that it looks at the board once the frame's events have run.
        var history = board.AddComponent<MoveHistory>();
        history.onRestoreStart = [play.Begin, input.DisableWorldTaps];
        history.onRestoreEnd = [play.End, input.EnableWorldTaps];

        var bridges = new SceneObject("Bridges");
        bridges.AddComponent<LevelStartAction>().onLevelStart = [cleanup.ClearBoard, ReportLevelStart];
        bridges.AddComponent<LevelDataInitializeCompleteAction>().onLevelDataInitialized = [rods.CreateFloor];
        bridges.AddComponent<FloorPlacedAction>().onPlaced = [rods.CreateRods];
        bridges.AddComponent<EnableInputAction>().onEnabled = [play.End, input.EnableWorldTaps];
        bridges.AddComponent<DisableInputAction>().onDisabled = [play.Begin, input.DisableWorldTaps];
        BoardFeedbackSetup.Build(camera);

        // The count of moves that the HUD and the win screen set against the fewest possible.
        var par = new SceneObject("Par").AddComponent<LevelPar>();
        par.history = history;
        var (arcadeEnd, scoreText, timer) = BuildHud(history, par);

        WinScreenSetup.Build(framing, par);

        // A click on it, or the back key, leaves for the menu once no dialog is on screen.
        HudMenuButton.Build(history);
        HudTools.Build(history);

        // The hint (Puzzle only): an undo changes the board under it, so it goes when one starts.
        HudHintButton.BuildRefusalNote();
        var hint = HudHintButton.Build();
        history.onRestoreStart.Add(hint.Dismiss);

        // After the history, so that at a level start it hands a resumed game's moves to a history already cleared.
        var writer = new SceneObject("Resume").AddComponent<ResumeWriter>();
        writer.history = history;
        writer.score = arcadeEnd.score;
        writer.showScore = scoreText.ShowTotal;
        writer.arcadeOver = () => arcadeEnd.IsOver;

        // The records hear the play, the hints and the undos; the Arcade end tells them when a game is over.
        var recorder = new SceneObject("Records").AddComponent<PlayRecorder>();
        recorder.history = history;
        recorder.lastLevelFewest = () => par.LastLevelFewest;
        recorder.arcadeOver = () => arcadeEnd.IsAlive() && arcadeEnd.IsOver;
        recorder.playSeconds = () => timer.IsAlive() ? timer.WholeSeconds : 0;
        hint.onHintShown = [recorder.HintShown];
        SolutionSetup.Build(recorder, hint.note, play);
        new SceneObject("CodeCopy").AddComponent<CodeCopy>().note = hint.note;

        // How to play: by itself at the first start on level 1; the "?" at the left end of the band's tools row opens it again.
        GuideSetup.HudButton(GuideSetup.Build(null, HudBand.Reference, firstStart: true, play));
        history.onRestoreStart.Add(recorder.UndoStarted);
    }

    // Each mode group carries the bridges that feed it, so a group removed in the other mode takes
    // its wiring along. The score hears merges through one bridge of its own: every rod template has
    // a merge bridge too, and a score on those would count each merge once per rod.
    private static (ArcadeEnd End, ScoreText Score, MoveTimer Timer) BuildHud(MoveHistory history, LevelPar par)
    {
        var hud = HudTemplate.Build();

        // Under the menu button, in the band's lower left corner, clear of the level and the tools.
        var clock = UiKit.Label("Timer", hud.Puzzle.Transform, UiKit.Center, new Vector2(200f, 50f), new Vector2(HudMenuButton.X, -106f), "", 40f, UiPalette.HudCaption, bold: true);
        var timer = clock.SceneObject.AddComponent<MoveTimer>();
        timer.text = clock;
        var moves = hud.Moves.SceneObject.AddComponent<MovesParText>();
        moves.history = history;
        moves.par = par;

        var score = new SceneObject("Score", hud.Arcade.Transform).AddComponent<Score>();
        var merges = score.SceneObject.AddComponent<MergeDisksAction>();
        merges.onMergeStart = [score.ResetCombo];
        merges.onMerge = [score.CalculateScore];
        merges.onMergeEnd = [score.SaveScore];
        score.SceneObject.AddComponent<ScoreChangeAction>().onScoreChange = [hud.Score.SetScoreText];
        score.SceneObject.AddComponent<BestScoreChangeAction>().onScoreChange = [hud.Best.SetScoreText];

        // The end of a game that has no move left; Play again makes this scene anew.
        var end = score.SceneObject.AddComponent<ArcadeEnd>();
        end.score = score;
        end.playAgain = score.SceneObject.AddComponent<ReloadScene>();
        end.toMenu = score.SceneObject.AddComponent<GotoScene>();
        end.toMenu.sceneName = MENU;

        // The level's completion has saved a better disk by the time this bridge hears of it.
        var bestDisk = hud.BestDisk;
        hud.Puzzle.AddComponent<LevelCompleteAction>().onLevelCompelte = [() => bestDisk.SetScoreText(Database.BestDisk)];
        return (end, hud.Score, timer);
    }

    // The analytics service lives on the service holder, which outlives this scene's wiring.
    private static void ReportLevelComplete(int level)
    {
        if (Analyticsmanager.Instance.IsAlive())
        {
            Analyticsmanager.Instance.LevelComplete(level.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void ReportLevelStart(GameMode mode)
    {
        if (Analyticsmanager.Instance.IsAlive())
        {
            Analyticsmanager.Instance.LevelStart();
        }
    }
}
