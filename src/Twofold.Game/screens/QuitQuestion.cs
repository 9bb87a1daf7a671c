using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The menu's way out: the back key (or the Quit button) asks the quit question, which is refused
/// while another dialog is current; Yes ends the run, No or the back key stays.
/// </summary>
public sealed class QuitQuestion : Component
{
    public static string TITLE => Tr.Get("dialog.quit.title");
    public static string MESSAGE => Tr.Get("dialog.quit.message");

    public void Ask() => UIHelper.ShowQuitGameDialog(TITLE, MESSAGE, OnAnswer);

    public void OnAnswer(int result)
    {
        if (result == YesNoPopup.YES)
        {
            Application.Quit();
        }
    }

    protected override void Update()
    {
        // The guide, when it shows over the menu, takes the back key to close.
        if (InputSystem.IsBackPressed && !GuideOverlay.HoldsKeys)
        {
            Ask();
        }
    }
}
