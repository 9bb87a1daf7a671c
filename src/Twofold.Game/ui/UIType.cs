namespace Twofold.UI;

/// <summary>The kinds of dialog; a value's name is its asset key and its index in the template table.</summary>
public enum UIType
{
    Settings = 0,
    OkPopup = 1,
    YesNoPopup = 2,
    QuitGame = 3,
    Splash = 4,
    Welldone = 5,
    Win = 6,
}
