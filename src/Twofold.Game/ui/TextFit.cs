using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>Shrinks a one-line label's font so that long numbers (65536 and up) still fit their box.</summary>
public sealed class TextFit : Component
{
    /// <summary>Width of a digit as a fraction of the font size, with a little room to spare.</summary>
    private const float CharWidth = 0.64f;

    public float maxFontSize = 150f;
    public float minFontSize = 40f;

    private Text? _text;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_text is null || _rect is null)
        {
            return;
        }

        var chars = Math.Max(1, _text.DisplayText.Length);
        _text.FontSize = Math.Clamp(_rect.SizeDelta.X / (chars * CharWidth), minFontSize, maxFontSize);
    }
}
