using System.Numerics;
using Raylib_cs;
using Twofold.Platform.Rendering;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Particles as soft round billboards from one radial-gradient texture, fading in and out with age,
/// growing or shrinking and changing colour as their effect says; fast ones may be drawn as streaks
/// along their flight. The same texture draws the glows of <see cref="GlowSprite"/>.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // The last share of a particle's life over which it fades out.
    private const float FadeOutShare = 0.625f;

    private readonly Texture2D _glow;
    private readonly Rectangle _glowRect;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));

        // Made here rather than by the GL: a software GL's first mipmap build costs a tenth of a second.
        Raylib.ImageMipmaps(ref image);
        _glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_glow, TextureFilter.Trilinear);
        _glowRect = new Rectangle(0, 0, _glow.Width, _glow.Height);
    }

    /// <summary>The soft disc texture, also usable for glows behind the board.</summary>
    public Texture2D Glow => _glow;

    /// <summary>
    /// Blending for laid-over drawing. Alpha accumulates as coverage, not squared, so what is drawn
    /// keeps its strength when a supersampled target is blended onto the screen.
    /// </summary>
    public static void BeginOver()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // Light added onto what is behind. Coverage is left alone, so a target blended as premultiplied
    // onto the sky adds the light there too instead of darkening the sky behind it.
    private static void BeginAdditive()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Draw(Camera3D view, ViewBasis basis, ParticleEffect effect)
    {
        var particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        if (effect.Additive)
        {
            Raylib.EndBlendMode();
            BeginAdditive();
        }

        var tint = effect.BaseColor;
        var end = effect.EndColor;
        var endSize = effect.EndSize;
        var fadeIn = effect.FadeIn;
        var stretch = effect.Stretch;
        foreach (ref readonly var p in particles)
        {
            var age = p.NormalizedAge;
            var c = end is { } e ? Platform.Rendering.Color.Lerp(p.Color, e, age) : p.Color;
            var alpha = MathF.Min(1f, (1f - age) / FadeOutShare);
            if (fadeIn > 0f)
            {
                alpha *= MathF.Min(1f, age / fadeIn);
            }

            var color = new Platform.Rendering.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha).ToRaylib();
            var size = p.Size * float.Lerp(1f, endSize, age);
            if (stretch > 0f)
            {
                // The streak lies along the flight as the camera sees it.
                var across = Vector3.Dot(p.Velocity, basis.Right);
                var up = Vector3.Dot(p.Velocity, basis.Up);
                var length = size + (MathF.Sqrt((across * across) + (up * up)) * stretch);
                var degrees = MathF.Atan2(up, across) * (180f / MathF.PI);
                var extent = new Vector2(length, size);
                Raylib.DrawBillboardPro(view, _glow, _glowRect, p.Position, basis.Up, extent, extent * 0.5f, degrees, color);
            }
            else
            {
                Raylib.DrawBillboard(view, _glow, p.Position, size, color);
            }
        }

        if (effect.Additive)
        {
            Raylib.EndBlendMode();
            BeginOver();
        }
    }

    public void Draw(Camera3D view, ViewBasis basis, GlowSprite glow)
    {
        var extent = glow.WorldSize;
        if (extent.X <= 0f || extent.Y <= 0f || glow.BaseColor.A <= 0f)
        {
            return;
        }

        Raylib.DrawBillboardPro(view, _glow, _glowRect, glow.Transform.Position, basis.Up, extent, extent * 0.5f, 0f, glow.BaseColor.ToRaylib());
    }

    public void Dispose() => Raylib.UnloadTexture(_glow);
}
