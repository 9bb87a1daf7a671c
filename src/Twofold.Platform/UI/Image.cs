using System.Numerics;

namespace Twofold.Platform.UI;

/// <summary>
/// A coloured rectangle, square or with rounded corners, optionally showing a picture by key, partly
/// uncovered by its fill amount.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _border;

    /// <summary>
    /// Radius of the corners in canvas units (of the 1080 x 1920 reference screen), so it scales with
    /// the rest of the layout; 0 is square. Half the short side or more gives round ends, and a circle
    /// for a square image. A partial radial fill cuts its sector by the rectangle, not by the corners.
    /// Negative and NaN values count as 0.
    /// </summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = value > 0f ? value : 0f;
    }

    /// <summary>
    /// Width in canvas units of an outline drawn just inside the rectangle's edge, following its
    /// corners (the inner corners' radius is the outer one less the width); 0 fills the whole shape.
    /// Negative and NaN values count as 0.
    /// </summary>
    public float Border
    {
        get => _border;
        set => _border = value > 0f ? value : 0f;
    }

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

    /// <summary>
    /// The corner radius in screen pixels for <paramref name="rect"/> (the screen rectangle or the
    /// filled part of it): <see cref="CornerRadius"/> at this image's screen scale, at most half the
    /// rectangle's short side.
    /// </summary>
    public float GetScreenCornerRadius(UiRect rect)
    {
        if (_cornerRadius <= 0f)
        {
            return 0f;
        }

        var scale = Vector2.Abs(GetScreenScale());
        var radius = _cornerRadius * MathF.Min(scale.X, scale.Y);
        return MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    /// <summary>
    /// The outline's width in screen pixels (0 for a filled image): <see cref="Border"/> at this
    /// image's screen scale, at most half the rectangle's short side.
    /// </summary>
    public float GetScreenBorder(UiRect rect)
    {
        if (_border <= 0f)
        {
            return 0f;
        }

        var scale = Vector2.Abs(GetScreenScale());
        return MathF.Min(_border * MathF.Min(scale.X, scale.Y), MathF.Min(rect.Width, rect.Height) * 0.5f);
    }
}
