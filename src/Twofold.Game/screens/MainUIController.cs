using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The main menu screen: stores the chosen mode and opens the settings.</summary>
public class MainUIController : UserInterface
{
    public MainUIController()
    {
        enableAd = true;
        enableEscape = true;
        animationIn = true;
        animationOut = true;
        manualDestroy = true;
        manualCreated = true;
    }

    public void ShowSettings() => UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);

    public void SetGameMode(GameMode gameMode) => GameModeSO.Load().gameMode = gameMode;

    /// <summary>For controls that can pass only an int: 1 is Puzzle, 2 is Arcade.</summary>
    public void SetGameMode(int gameMode) => SetGameMode((GameMode)gameMode);
}
