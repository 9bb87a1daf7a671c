using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>Draws one simple solid centred on its object, sized in local units times the object's world scale.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Local size of the solid; for a cylinder X and Z are diameters and Y the height.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local offset of the solid's centre from the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box around the drawn solid (exact, since transforms carry no rotation).</summary>
    public Bounds WorldBounds => new(Transform.TransformPoint(Center), Size * Vector3.Abs(Transform.LossyScale));

    protected internal override void OnEnable() => RenderWorld.MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.MeshRenderers.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.MeshRenderers.Remove(this);
}
