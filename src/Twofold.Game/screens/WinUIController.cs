using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The win dialog: the number of the level just won, the winning disk's value, and the way on to the next level.</summary>
public sealed class WinUIController : UserInterface
{
    public Text? _levelText;
    public Text? _diskText;
    public Text? _diskText2;

    public WinUIController()
    {
        enableAd = true;
        enableEscape = true;
        animationIn = true;
        animationOut = true;
        manualDestroy = true;
        manualCreated = true;
    }

    public void OnNextLevelClick()
    {
        var ev = Simulation.Schedule<LevelStartEvent>(GameplayScheduleSO.Load().levelStartDelay);
        ev.gameMode = GameModeSO.Load();
        Close();
    }

    protected override void Start()
    {
        base.Start();

        // The completion has already moved the level to play on (the saved one, or the next to replay),
        // so the level just won is one less.
        UIExtension.SetText(_levelText?.SceneObject, PuzzleLevel.WonBoard is { } board ? board.Title : Tr.Format("win.level", PuzzleLevel.InPlay - 1));
        UIExtension.SetText(_diskText?.SceneObject, Tr.Format("win.score", WinnerDisk.LastDiskValue));
        UIExtension.SetText(_diskText2?.SceneObject, WinnerDisk.LastDiskValue);
    }
}
