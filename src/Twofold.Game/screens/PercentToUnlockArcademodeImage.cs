using Twofold.Platform.UI;

namespace Twofold.Screens;

/// <summary>The unlock progress as an image filling up; full, it lets the button on its object take taps.</summary>
public class PercentToUnlockArcademodeImage : PercentToUnlockArcademode<Image>
{
    public override void SetValue(float value)
    {
        base.SetValue(value);
        if (_component is not null)
        {
            _component.FillAmount = value;
        }
    }

    public override void OnValueSet()
    {
        base.OnValueSet();
        if (_percent != 100 || _component is null)
        {
            return;
        }

        _component.FillAmount = 1f;
        if (_component.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }
}
