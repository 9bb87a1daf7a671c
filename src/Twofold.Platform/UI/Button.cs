using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// Clicks when a tap lands on a graphic of its object or of an object below it. A button that is not
/// interactable (or lies in a non-interactable canvas group) does not click, but the tap is still
/// taken by the UI. Its target graphic is tinted while pressed and while not interactable.
/// </summary>
public sealed class Button : Component
{
    private float _pressedLeft;

    /// <summary>Called in order on every click.</summary>
    public ClickCallbacks OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for feedback; when unset, the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Real seconds the pressed tint lasts after a click.</summary>
    public float PressedSeconds { get; set; } = 0.1f;

    /// <summary>Whether a tap would click it: interactable, enabled and active, in no group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clicks as a tap would: only when interactable. Returns whether it clicked.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        _pressedLeft = PressedSeconds;
        ApplyTint();
        OnClick.Invoke();
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update()
    {
        if (_pressedLeft > 0f)
        {
            _pressedLeft -= GameTime.UnscaledDeltaTime;
        }

        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressedLeft = 0f;
        if (TargetGraphic is { } g)
        {
            g.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } g)
        {
            g.Tint = !IsInteractable() ? DisabledColor : _pressedLeft > 0f ? PressedColor : NormalColor;
        }
    }
}
