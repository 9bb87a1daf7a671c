using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>A button that only shows a short-lived text (a "coming soon"): shown for a second per click, clicks meanwhile ignored.</summary>
public class FakeButton : MyButton
{
    public const float SHOW_SECONDS = 1f;

    public Text? fakeText;

    public bool isTextOn => fakeText.IsAlive() && fakeText.SceneObject.ActiveInHierarchy;

    public override void OnButtonClick()
    {
        if (isTextOn)
        {
            return;
        }

        base.OnButtonClick();
        ShowText();
        Timer.Schedule(this, SHOW_SECONDS, HideText);
    }

    public void ShowText() => fakeText?.SceneObject.SetActive(true);

    public void HideText() => fakeText?.SceneObject.SetActive(false);
}
