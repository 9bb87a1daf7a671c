namespace Twofold.Platform.Rendering;

/// <summary>What the backend draws each frame: the live cameras, solids, labels, glows and particle effects.</summary>
public static class RenderWorld
{
    static RenderWorld() => ProcessState.Register(Reset);

    /// <summary>Cameras in the order they were enabled; <see cref="Camera.Main"/> picks from them.</summary>
    public static ComponentRegistry<Camera> Cameras { get; } = new();

    public static ComponentRegistry<MeshRenderer> MeshRenderers { get; } = new();

    public static ComponentRegistry<TextLabel3D> Labels { get; } = new();

    public static ComponentRegistry<ParticleEffect> ParticleEffects { get; } = new();

    public static ComponentRegistry<GlowSprite> GlowSprites { get; } = new();

    private static void Reset()
    {
        Cameras.Clear();
        MeshRenderers.Clear();
        Labels.Clear();
        ParticleEffects.Clear();
        GlowSprites.Clear();
    }
}
