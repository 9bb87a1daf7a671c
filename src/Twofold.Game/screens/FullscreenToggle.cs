using Twofold.Platform.Rendering;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>Switches fullscreen on and off; its text follows the window, however the switch was made.</summary>
public sealed class FullscreenToggle : MyButton
{
    public static string LABEL => Tr.Get("settings.fullscreen");
    public static string ON_TEXT => SettingsTexts.On;
    public static string OFF_TEXT => SettingsTexts.Off;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Screen.RequestFullScreen(!Screen.FullScreen);
    }

    protected override void Update() => SetText(Screen.FullScreen ? ON_TEXT : OFF_TEXT);
}
