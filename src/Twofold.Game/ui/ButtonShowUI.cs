namespace Twofold.UI;

/// <summary>Opens the dialog <see cref="UIToShow"/> under the policy <see cref="UIShowType"/>.</summary>
public class ButtonShowUI : MyButton
{
    public UIType UIToShow;
    public UIShowType UIShowType;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        UIController.ShowDialogAsync(UIToShow, UIShowType);
    }
}
