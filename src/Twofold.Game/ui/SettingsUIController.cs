namespace Twofold.UI;

/// <summary>A settings dialog with nothing beyond the dialog base; a settings template may carry it instead of <see cref="Settings"/>.</summary>
public class SettingsUIController : UserInterface
{
    public SettingsUIController()
    {
        enableAd = true;
        enableEscape = true;
        animationIn = true;
        animationOut = true;
        manualDestroy = true;
        manualCreated = true;
    }
}
