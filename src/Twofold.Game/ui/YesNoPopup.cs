namespace Twofold.UI;

/// <summary>A question with two buttons; reports 1 for Yes, -1 for No, and 0 when closed any other way.</summary>
public class YesNoPopup : UIWithResult<int>
{
    public const int YES = 1;
    public const int NO = -1;

    public override void SetResultData(int data) => resultData = data;

    public void YesButtonClicked()
    {
        SetResultData(YES);
        Close();
    }

    public void NoButtonClicked()
    {
        SetResultData(NO);
        Close();
    }
}
