using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>Shrinks a label's font so that long numbers (65536 and up), or a line of words over as many lines as it may take, still fit their box.</summary>
public sealed class TextFit : Component
{
    /// <summary>Width of a digit as a fraction of the font size, with a little room to spare.</summary>
    private const float DigitWidth = 0.64f;

    /// <summary>
    /// The width of an average character of this label as a fraction of the font size: a number's
    /// digits by default; a label of words and numbers in the bold face needs a wider figure.
    /// </summary>
    public float charWidth = DigitWidth;

    public float maxFontSize = 150f;
    public float minFontSize = 40f;

    /// <summary>Lines the label may wrap onto: its words share their width.</summary>
    public int lines = 1;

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
        _text.FontSize = Math.Clamp(Math.Max(1, lines) * _rect.SizeDelta.X / (chars * charWidth), minFontSize, maxFontSize);
    }
}
