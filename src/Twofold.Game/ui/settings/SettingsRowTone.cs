namespace Twofold.UI;

/// <summary>The colour of an action row's button: plain, or red for one that loses something.</summary>
public enum SettingsRowTone
{
    Plain,
    Danger,
}
