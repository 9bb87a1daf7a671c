using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// Keeps the whole reference screen inside the window whatever its shape: a window wider than the
/// reference scales the canvas by its height, a narrower one by its width, so a dialog laid out for
/// the reference never runs off a landscape or very tall desktop window.
/// </summary>
public sealed class CanvasFit : Component
{
    /// <summary>
    /// What on the canvas grows with the text size (in reference units, centred); zero for a canvas that
    /// keeps its size. The canvas's units grow by <see cref="UiScale.Reached"/> for it.
    /// </summary>
    public Vector2 grows;

    private Canvas? _canvas;
    private Vector2 _reference;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        _reference = _canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_canvas is null)
        {
            return;
        }

        _canvas.MatchWidthOrHeight = MatchFor(_reference);
        _canvas.ReferenceResolution = grows == Vector2.Zero ? _reference : _reference / UiScale.Reached(grows, _reference);
    }

    /// <summary>The canvas's blend on the current window: by height when it is wider than <paramref name="reference"/>, else by width.</summary>
    public static float MatchFor(Vector2 reference) => Screen.Aspect > reference.X / reference.Y ? 1f : 0f;

    /// <summary>Pixels per reference unit of a fitted canvas on the current window.</summary>
    public static float ScaleFactor(Vector2 reference) => UiLayout.ScaleFactor(reference, MatchFor(reference));
}
