namespace Twofold.UI;

/// <summary>Closes the dialog shown last.</summary>
public class ButtonCloseUI : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        UIController.CloseCurrentDialog();
    }
}
