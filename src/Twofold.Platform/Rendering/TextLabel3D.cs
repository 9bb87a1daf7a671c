using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>A line of text drawn in the world at its object (a disk's value, for example).</summary>
public sealed class TextLabel3D : Component
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in local units; the object's world scale applies on top.</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>Local offset of the text's centre from the object.</summary>
    public Vector3 Offset { get; set; }

    public Vector3 WorldPosition => Transform.TransformPoint(Offset);

    public float WorldFontSize => FontSize * MathF.Abs(Transform.LossyScale.Y);

    protected internal override void OnEnable() => RenderWorld.Labels.Add(this);

    protected internal override void OnDisable() => RenderWorld.Labels.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.Labels.Remove(this);
}
