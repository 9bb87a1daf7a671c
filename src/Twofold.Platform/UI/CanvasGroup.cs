namespace Twofold.Platform.UI;

/// <summary>
/// Fades, locks or lets taps through a whole branch of the UI at once. A branch fades as one layer
/// (see <see cref="Graphic.FadeLayer"/>): it looks like a picture of itself made translucent.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, with the alphas of enclosing groups; 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button below refuse clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets taps pass through the graphics below as if they took no raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
