/*
 * Shows the base count-up's whole percent in a label at each step, and empties the label if the
 * count ends on 100.
 */
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The unlock progress as a "{0}%" label, cleared once it reaches 100.</summary>
public class PercentToUnlockArcademodeText : PercentToUnlockArcademode<Text>
{
    public override void SetValue(float value)
    {
        // Must run first: it computes the _percent that the label shows below.
        base.SetValue(value);
        if (_component is not null)
        {
            TrText.Show(_component.SceneObject, "menu.percent", _percent);
        }
    }

    public override void OnValueSet()
    {
        base.OnValueSet();
        // At level 3 of 10 the count ends on 30, so the label keeps its text.
        if (_percent == 100 && _component is not null)
        {
            if (_component.GetComponent<TrText>() is { } keyed)
            {
                keyed.Enabled = false;
            }

            UIExtension.SetText(_component.SceneObject, "");
        }
    }
}
