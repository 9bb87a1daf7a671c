using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// Clicks when a tap lands on a graphic of its object or of an object below it, or when a press there
/// is released over it again (see <see cref="UiEvents"/>). A button that is not interactable (or lies
/// in a non-interactable canvas group) does not click, but the tap is still taken by the UI. Its
/// target graphic is tinted by its <see cref="State"/>.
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

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Real seconds the pressed tint lasts after a click.</summary>
    public float PressedSeconds { get; set; } = 0.1f;

    /// <summary>
    /// Pressed while a press on it is held and the pointer is over it, and for a moment after each
    /// click; highlighted while the pointer rests on it with no other button held; disabled while it
    /// would not click.
    /// </summary>
    public ButtonState State =>
        !IsInteractable() ? ButtonState.Disabled
        : _pressedLeft > 0f || (IsHeld && IsPointerOver) ? ButtonState.Pressed
        : IsPointerOver && !UiEvents.IsAnyButtonHeld ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>A press that went down on this button is still held; its release decides the click.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The pointer is over the button (and over no UI drawn above it).</summary>
    public bool IsPointerOver { get; internal set; }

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
        ButtonClicks.All.Invoke(this);
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update()
    {
        if (_pressedLeft > 0f)
        {
            _pressedLeft -= GameTime.UnscaledDeltaTime;

            // The pressed tint fades by frames, so the window must keep drawing until it is gone.
            if (_pressedLeft > 0f)
            {
                FrameDemand.RequestFrame();
            }
        }

        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressedLeft = 0f;
        UiEvents.Forget(this);
        if (TargetGraphic is { } g)
        {
            g.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } g)
        {
            g.Tint = State switch
            {
                ButtonState.Disabled => DisabledColor,
                ButtonState.Pressed => PressedColor,
                ButtonState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
        }
    }
}
