using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>Fades a whole button while it takes no taps, so a locked button reads as locked.</summary>
public sealed class InteractableFade : Component
{
    public float lockedAlpha = 0.5f;

    private Button? _button;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (_button is not null && _group is not null)
        {
            _group.Alpha = _button.IsInteractable() ? 1f : lockedAlpha;
        }
    }
}
