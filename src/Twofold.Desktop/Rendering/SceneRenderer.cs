using System.Numerics;
using Raylib_cs;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using PCamera = Twofold.Platform.Rendering.Camera;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Draws what the scene graph holds, in layers: the background, the world (solids, then labels, then
/// particles), the UI, and last the "TransparentFX" objects, which sit above the UI.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color SkyTop = new(44, 52, 104, 255);
    private static readonly Raylib_cs.Color SkyBottom = new(126, 92, 150, 255);

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly LabelPainter _labels;
    private readonly ParticlePainter _particles = new();

    // Reused every frame so that sorting what is drawn allocates nothing.
    private readonly List<MeshRenderer> _translucent = [];
    private readonly List<(float Depth, TextLabel3D Label)> _labelOrder = [];
    private readonly Comparison<(float Depth, TextLabel3D Label)> _farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly Comparison<MeshRenderer> _translucentFarFirst;
    private Vector3 _eye;

    public SceneRenderer(string fontPath)
    {
        _labels = new LabelPainter(fontPath);
        _translucentFarFirst = (a, b) =>
            Vector3.DistanceSquared(_eye, b.WorldBounds.Center).CompareTo(Vector3.DistanceSquared(_eye, a.WorldBounds.Center));
    }

    public LabelPainter Labels => _labels;

    public void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(SkyBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);

        // A faint glow behind the board gives the eye a centre without drawing any scenery.
        var glow = _particles.Glow;
        var glowSize = Math.Max(width, height) * 1.1f;
        Raylib.DrawTexturePro(
            glow,
            new Rectangle(0, 0, glow.Width, glow.Height),
            new Rectangle((width - glowSize) * 0.5f, (height * 0.55f) - (glowSize * 0.5f), glowSize, glowSize),
            Vector2.Zero,
            0f,
            new Raylib_cs.Color(255, 236, 220, 46));

        if (PCamera.Main is not { } camera)
        {
            DrawUi();
            return;
        }

        var view = ToRaylib(camera);
        DrawLayer(camera, view, overlay: false);
        DrawUi();
        DrawLayer(camera, view, overlay: true);
    }

    public void Dispose()
    {
        _particles.Dispose();
        _labels.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static Camera3D ToRaylib(PCamera camera) =>
        new(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);

    private static bool OnLayer(Component c, bool overlay) =>
        string.Equals(c.SceneObject.Layer, RenderLayers.TransparentFX, StringComparison.Ordinal) == overlay;

    // The UI toolkit's canvases are drawn here, by sorting order, between the world and the overlay layer.
    private void DrawUi()
    {
    }

    private void DrawLayer(PCamera camera, Camera3D view, bool overlay)
    {
        _eye = camera.Position;
        Raylib.BeginMode3D(view);
        _shader.SetViewPosition(camera.Position);
        _translucent.Clear();
        foreach (var renderer in RenderWorld.MeshRenderers)
        {
            if (!OnLayer(renderer, overlay))
            {
                continue;
            }

            if (renderer.BaseColor.A < 0.999f)
            {
                _translucent.Add(renderer);
                continue;
            }

            DrawSolid(renderer);
        }

        if (_translucent.Count > 0)
        {
            _translucent.Sort(_translucentFarFirst);
            foreach (var renderer in _translucent)
            {
                DrawSolid(renderer);
            }
        }

        // Particles blend over everything behind them but must not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var effect in RenderWorld.ParticleEffects)
        {
            if (OnLayer(effect, overlay))
            {
                _particles.Draw(view, effect);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        DrawLabels(camera, overlay);
    }

    private void DrawSolid(MeshRenderer renderer)
    {
        var bounds = renderer.WorldBounds;
        var size = bounds.Size;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            return;
        }

        Mesh mesh;
        var scale = size;
        switch (renderer.Shape)
        {
            case MeshShape.Cylinder:
                mesh = _meshes.Cylinder(size.Y / size.X, out var meshRatio);
                scale = new Vector3(size.X, size.Y / meshRatio, size.Z);
                break;
            case MeshShape.Sphere:
                mesh = _meshes.Sphere;
                break;
            default:
                mesh = _meshes.Box;
                break;
        }

        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(scale.X, scale.Y, scale.Z), Raymath.MatrixTranslate(bounds.Center.X, bounds.Center.Y, bounds.Center.Z));
        _shader.SetColor(renderer.BaseColor.ToRaylib());
        Raylib.DrawMesh(mesh, _shader.Material, model);
    }

    private void DrawLabels(PCamera camera, bool overlay)
    {
        _labelOrder.Clear();
        foreach (var label in RenderWorld.Labels)
        {
            if (OnLayer(label, overlay))
            {
                _labelOrder.Add((Vector3.Dot(label.WorldPosition - camera.Position, camera.Forward), label));
            }
        }

        _labelOrder.Sort(_farFirst);
        foreach (var (_, label) in _labelOrder)
        {
            _labels.Draw(camera, label);
        }
    }
}
