namespace Twofold.Scenes;

/// <summary>
/// The sorting layers of the UI: a scene's own screens (the menu, the HUD) lie under every dialog, so
/// the dialogs' overlay, one sorting order beneath the dialog shown last, always covers them.
/// </summary>
internal static class UiLayers
{
    public const int SCREENS_ID = -1;
    public const string SCREENS_NAME = "Screens";
}
