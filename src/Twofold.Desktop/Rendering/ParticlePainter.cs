using Raylib_cs;
using Twofold.Platform.Rendering;

namespace Twofold.Desktop.Rendering;

/// <summary>Particles as soft round billboards from one radial-gradient texture, alpha blended, fading with age.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D _glow;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));

        // Made here rather than by the GL: a software GL's first mipmap build costs a tenth of a second.
        Raylib.ImageMipmaps(ref image);
        _glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_glow, TextureFilter.Trilinear);
    }

    /// <summary>The soft disc texture, also usable for glows behind the board.</summary>
    public Texture2D Glow => _glow;

    public void Draw(Camera3D camera, ParticleEffect effect)
    {
        var tint = effect.BaseColor;
        foreach (ref readonly var p in effect.Particles)
        {
            var life = 1f - p.NormalizedAge;
            var color = new Platform.Rendering.Color(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A * MathF.Min(1f, life * 1.6f));
            Raylib.DrawBillboard(camera, _glow, p.Position, p.Size, color.ToRaylib());
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_glow);
}
