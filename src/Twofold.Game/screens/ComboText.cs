using Twofold.Events;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The combo multiplier: "X1", "X2"... through a chain, empty between chains.</summary>
public class ComboText : ComboChange<Text>
{
    public override void OnCombo(DisksMergeEvent obj)
    {
        base.OnCombo(obj);
        UIExtension.SetText(SceneObject, Tr.Format("hud.combo", combo));
    }

    public override void EndCombo(DisksMergeEndEvent obj)
    {
        base.EndCombo(obj);
        UIExtension.SetText(SceneObject, "");
    }
}
