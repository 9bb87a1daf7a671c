using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Board;

/// <summary>
/// Shows its object's glow only away from the place the object rests at: faded out there, at full
/// strength from <see cref="_fadeDistance"/> away. The backdrop rests out of play, and where "out of
/// the view" lies depends on the window's shape, so it is hidden by fading, not by distance alone.
/// </summary>
public sealed class RestFade : Component
{
    internal float _fadeDistance = 4f;

    private Vector3 _rest;
    private GlowSprite? _glow;
    private Color _color;

    protected override void Awake()
    {
        _rest = Transform.Position;
        _glow = GetComponent<GlowSprite>();
        _color = _glow?.BaseColor ?? Color.White;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_glow is null)
        {
            return;
        }

        var k = Math.Clamp(Vector3.Distance(Transform.Position, _rest) / MathF.Max(_fadeDistance, 1e-3f), 0f, 1f);
        var strength = k * k * (3f - (2f * k));
        _glow.SetColorOverride(Material.BaseColorProperty, new Color(_color.R, _color.G, _color.B, _color.A * strength));
    }
}
