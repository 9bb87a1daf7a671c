namespace Twofold.Platform.UI;

/// <summary>What a button shows: at rest, under the pointer, pushed down, or refusing clicks.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
