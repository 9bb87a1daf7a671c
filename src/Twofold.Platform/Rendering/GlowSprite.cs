using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>
/// A soft glow facing the camera at its object: bright in the middle and fading to nothing at its
/// edge, drawn in its <see cref="Renderer.BaseColor"/> (whose alpha is its strength) behind whatever
/// stands in front of it.
/// </summary>
public sealed class GlowSprite : Renderer
{
    /// <summary>Width and height in local units; the object's world scale applies on top.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    protected internal override void OnEnable() => RenderWorld.GlowSprites.Add(this);

    protected internal override void OnDisable() => RenderWorld.GlowSprites.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.GlowSprites.Remove(this);
}
