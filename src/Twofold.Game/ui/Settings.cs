namespace Twofold.UI;

/// <summary>The settings dialog with the result popups' example: a yes/no question whose answer is echoed in an OK popup.</summary>
public class Settings : UserInterface
{
    public static string QUESTION_TITLE => Tr.Get("dialog.example.title");
    public static string QUESTION_MESSAGE => Tr.Get("dialog.example.message");
    public static string ANSWER_TITLE => Tr.Get("dialog.example.answer_title");
    public static string ANSWER_MESSAGE => Tr.Format("dialog.example.answer", "");

    public Settings()
    {
        enableAd = true;
        enableEscape = true;
        animationIn = true;
        animationOut = true;
        manualDestroy = true;
        manualCreated = true;
    }

    public void ShowYesNoPoup()
    {
        if (Load<YesNoPopup>(UIType.YesNoPopup) is not { } popup)
        {
            return;
        }

        popup.FullFill(QUESTION_TITLE, QUESTION_MESSAGE, ShowOkPoup);
        UIController.ShowDialog(popup, UIShowType.OVER_CURRENT);
    }

    public void ShowOkPoup(int result)
    {
        if (Load<OkPopup>(UIType.OkPopup) is not { } popup)
        {
            return;
        }

        popup.FullFill(ANSWER_TITLE, Tr.Format("dialog.example.answer", Tr.Get(result == YesNoPopup.YES ? "dialog.yes" : "dialog.no")), null);
        UIController.ShowDialog(popup, UIShowType.OVER_CURRENT);
    }

    // An instance of another class is not shown, and released so it does not linger unseen.
    private static T? Load<T>(UIType type)
        where T : class, IUserInterface
    {
        var ui = UIController.GetDialogAsync(type);
        if (ui is T popup)
        {
            return popup;
        }

        if (ui is not null)
        {
            AssetManager.ReleaseInstance(ui.GetInstantiatable());
        }

        return null;
    }
}
