using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.Scenes;

/// <summary>
/// Shows a chunky button's state on its face: lighter under the pointer, and pushed down onto its lip
/// with its caption while pressed. The face moves instead of being tinted, since a tint would darken
/// the face alone and leave the lip and the caption as they were.
/// </summary>
public sealed class ButtonFace : Component
{
    /// <summary>How far a press pushes the face towards its lip, in canvas units.</summary>
    public const float PRESS_DEPTH = 8f;

    /// <summary>How much of the way to white the face goes under the pointer.</summary>
    public const float HIGHLIGHT = 0.14f;

    public Button? button;
    public Image? face;
    public RectTransform? caption;

    private Color _faceColor;
    private Vector2 _faceAt;
    private Vector2 _captionAt;

    protected override void Start()
    {
        if (face is not null)
        {
            _faceColor = face.Color;
            _faceAt = face.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        }

        _captionAt = caption?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (button is null || face is null)
        {
            return;
        }

        var state = button.State;
        face.Color = state == ButtonState.Highlighted ? Color.Lerp(_faceColor, Color.White, HIGHLIGHT) : _faceColor;
        var push = new Vector2(0f, state == ButtonState.Pressed ? -PRESS_DEPTH : 0f);
        if (face.GetComponent<RectTransform>() is { } faceRect)
        {
            faceRect.AnchoredPosition = _faceAt + push;
        }

        if (caption is not null)
        {
            caption.AnchoredPosition = _captionAt + push;
        }
    }
}
