using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// A label: plain or rich text (colour tags), font size, colour, alignment, wrapping and bold. Rich
/// text is parsed once after each change of the text, when its runs are first asked for.
/// Texts do not take taps unless <see cref="Graphic.RaycastTarget"/> is set, so HUD labels never block the board.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private bool _richText = true;
    private TextRun[] _runs = [];
    private string _displayText = "";
    private bool _parsed = true;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
            {
                return;
            }

            _value = value;
            _parsed = false;
        }
    }

    /// <summary>Whether colour tags are read; without it the text shows as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                _parsed = false;
            }
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    /// <summary>Whether lines break to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The coloured runs to draw, in order.</summary>
    public ReadOnlySpan<TextRun> ColorRuns
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The text as shown: tags removed.</summary>
    public string DisplayText
    {
        get
        {
            EnsureParsed();
            return _displayText;
        }
    }

    /// <summary>Colour to draw <paramref name="run"/> with: its tag's colour (else the text's), alpha times the text's alpha, tint and group alpha.</summary>
    public Color GetRunDrawColor(in TextRun run) => Multiply(RunColor(run), Tint, GroupAlpha());

    /// <summary>Colour to draw <paramref name="run"/> with inside the text's <see cref="Graphic.FadeLayer"/>, as <see cref="Graphic.LayerColor"/> is for the whole text.</summary>
    public Color GetRunLayerColor(in TextRun run) => Multiply(RunColor(run), Tint, GroupAlpha(FadeLayer));

    private Color RunColor(in TextRun run) => run.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color;

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }

        _parsed = true;
        if (_richText)
        {
            _runs = UI.RichText.Parse(_value, out _displayText);
        }
        else
        {
            _displayText = _value;
            _runs = _value.Length == 0 ? [] : [new TextRun(_value, null)];
        }
    }
}
