namespace Twofold.UI;

/// <summary>A message with one button; reports 1 when OK is pressed, else the value it holds (0).</summary>
public class OkPopup : UIWithResult<int>
{
    public const int OK = 1;

    public override void SetResultData(int data) => resultData = data;

    public void OkButtonClicked()
    {
        SetResultData(OK);
        Close();
    }
}
