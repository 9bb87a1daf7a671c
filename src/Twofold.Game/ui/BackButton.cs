namespace Twofold.UI;

/// <summary>Loads the scene of the <see cref="GotoScene"/> on its object when clicked.</summary>
public class BackButton : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        GetComponent<GotoScene>()?.LoadScene();
    }
}
