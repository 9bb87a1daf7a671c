namespace Twofold.UI;

/// <summary>Opens the result popups in one call: load, fill in, show.</summary>
public static class UIHelper
{
    public static void ShowOkDialog(string? title, string? content, Action<int>? onResult, UIShowType showType) =>
        Show<OkPopup, int>(UIType.OkPopup, title, content, onResult, showType);

    public static void ShowYesNoDialog<T>(string? title, string? content, Action<T>? onResult, UIShowType showType) =>
        Show<UIWithResult<T>, T>(UIType.YesNoPopup, title, content, onResult, showType);

    /// <summary>Shown only while no other dialog is current; otherwise the new popup is released at once.</summary>
    public static void ShowQuitGameDialog(string? title, string? content, Action<int>? onResult) =>
        Show<QuitGamePopup, int>(UIType.QuitGame, title, content, onResult, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);

    /// <exception cref="InvalidCastException">The asset under the type's name carries another kind of dialog; nothing is shown.</exception>
    private static void Show<TPopup, T>(UIType type, string? title, string? content, Action<T>? onResult, UIShowType showType)
        where TPopup : UIWithResult<T>
    {
        var ui = UIController.GetDialogAsync(type);
        if (ui is null)
        {
            return;
        }

        if (ui is not TPopup popup)
        {
            AssetManager.ReleaseInstance(ui.GetInstantiatable());
            throw new InvalidCastException($"dialog \"{type}\" is a {ui.GetType().Name}, not a {typeof(TPopup).Name}");
        }

        popup.FullFill(title, content, onResult);
        UIController.ShowDialog(popup, showType);
    }
}
