namespace Twofold.UI;

/// <summary>The settings dialog with the result popups' example: a yes/no question whose answer is echoed in an OK popup.</summary>
public class Settings : UserInterface
{
    public const string QUESTION_TITLE = "From Settings";
    public const string QUESTION_MESSAGE = "Please Choose Yes or No";
    public const string ANSWER_TITLE = "Yes No Result";
    public const string ANSWER_MESSAGE = "You clicked on ";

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

        popup.FullFill(ANSWER_TITLE, ANSWER_MESSAGE + (result == YesNoPopup.YES ? "Yes" : "No"), null);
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
