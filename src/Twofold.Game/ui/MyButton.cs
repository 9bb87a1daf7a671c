using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>The base of the menus' buttons: wires the button on its object to an overridable click handler that logs.</summary>
public class MyButton : Component
{
    public Button? button;
    public Text? _text;

    public virtual void OnButtonClick() => DevLog.Info($"{SceneObject.Name} on button click");

    /// <summary>Writes <paramref name="name"/> into the button's text; an empty text or a button without one changes nothing.</summary>
    public virtual void SetText(string? name)
    {
        if (string.IsNullOrEmpty(name) || _text is null)
        {
            return;
        }

        UIExtension.SetText(_text.SceneObject, name);
    }

    protected override void Start()
    {
        button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.Add(OnButtonClick);
    }
}
