using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// Shows a chunky button's state on its face: lighter under the pointer, and pushed down onto its lip
/// with what is drawn on it while pressed. The face moves instead of being tinted, since a tint would
/// darken the face alone and leave the lip and the caption as they were.
/// </summary>
public sealed class ButtonFace : Component
{
    /// <summary>How far a press pushes the face towards its lip by default, in canvas units: two thirds of a 12-unit lip.</summary>
    public const float PRESS_DEPTH = 8f;

    /// <summary>How much of the way to white the face goes under the pointer.</summary>
    public const float HIGHLIGHT = 0.14f;

    public Button? button;
    public Image? face;

    /// <summary>The part that stays put; every other part of the button (the face, its caption, whatever was put on it) sinks.</summary>
    public Image? lip;

    public float pressDepth = PRESS_DEPTH;

    private Color _faceColor;
    private RectTransform[] _moving = [];
    private Vector2[] _rest = [];

    protected override void Start()
    {
        _faceColor = face?.Color ?? Color.White;
        var moving = new List<RectTransform>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if ((lip is null || child != lip.SceneObject) && child.GetComponent<RectTransform>() is { } rect)
            {
                moving.Add(rect);
            }
        }

        _moving = [.. moving];
        _rest = [.. moving.Select(r => r.AnchoredPosition)];
    }

    protected override void Update()
    {
        if (button is null || face is null)
        {
            return;
        }

        var state = button.State;
        face.Color = state == ButtonState.Highlighted ? Color.Lerp(_faceColor, Color.White, HIGHLIGHT) : _faceColor;
        var push = new Vector2(0f, state == ButtonState.Pressed ? -pressDepth : 0f);
        for (var i = 0; i < _moving.Length; i++)
        {
            _moving[i].AnchoredPosition = _rest[i] + push;
        }
    }
}
