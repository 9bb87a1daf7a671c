namespace Twofold.Platform.UI;

/// <summary>A coloured rectangle, optionally showing a picture by key, partly uncovered by its fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Key of the picture to draw tinted by the colour; null draws the plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>How much of the image shows, 0 to 1; anything outside is clamped (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// The part of the screen rectangle the fill uncovers: the left part for horizontal, the bottom
    /// part for vertical; the whole rectangle for radial, whose sector the backend cuts itself.
    /// </summary>
    public UiRect GetFilledScreenRect()
    {
        var r = GetScreenRect();
        return FillMethod switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * _fillAmount },
            FillMethod.Vertical => new UiRect(r.X, r.Bottom - (r.Height * _fillAmount), r.Width, r.Height * _fillAmount),
            _ => r,
        };
    }
}
