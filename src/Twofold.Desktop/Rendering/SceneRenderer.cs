using System.Numerics;
using Raylib_cs;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using PCamera = Twofold.Platform.Rendering.Camera;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Draws what the scene graph holds, in layers: the background, the world (solids, then glows and
/// labels behind or on them, then particles), the UI, and last the "TransparentFX" objects, which sit
/// above the UI.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Twice a large monitor; beyond it the window is drawn directly.
    private const int MaxTargetSide = 8192;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly LabelPainter _labels;
    private readonly ParticlePainter _particles = new();
    private readonly UiPainter _ui;

    // Reused every frame so that sorting what is drawn allocates nothing.
    private readonly List<MeshRenderer> _translucent = [];
    private readonly List<(float Depth, TextLabel3D Label)> _labelOrder = [];
    private readonly Comparison<(float Depth, TextLabel3D Label)> _farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly Comparison<MeshRenderer> _translucentFarFirst;
    private readonly SkyPainter _sky;
    private Vector3 _eye;
    private RenderTexture2D? _target;

    /// <param name="labels">The disk labels' painter, made before the window so that its font is rasterised meanwhile.</param>
    /// <param name="ui">The UI's painter, made before the window for the same reason.</param>
    /// <param name="supersample">How much larger the world is drawn before it is filtered down to smooth its edges; 1 or less draws it directly.</param>
    public SceneRenderer(LabelPainter labels, UiPainter ui, float supersample)
    {
        _labels = labels;
        _ui = ui;
        Supersample = Math.Max(1f, supersample);
        _sky = new SkyPainter(_particles.Glow);
        _translucentFarFirst = (a, b) =>
            Vector3.DistanceSquared(_eye, b.WorldBounds.Center).CompareTo(Vector3.DistanceSquared(_eye, a.WorldBounds.Center));
    }

    public LabelPainter Labels => _labels;

    /// <summary>How many times the window's size the world is drawn at before it is filtered down; 1 when it is drawn directly.</summary>
    public float Supersample { get; }

    /// <summary>Times each pass when set (--stats).</summary>
    public PassClock? Clock { get; set; }

    public void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var camera = PCamera.Main;
        var view = camera is null ? default : ToRaylib(camera);
        var factor = width * Supersample <= MaxTargetSide && height * Supersample <= MaxTargetSide ? Supersample : 1f;
        Clock?.Begin();
        _labels.Pump();
        if (camera is not null && factor > 1)
        {
            // Only the world goes through the large target: the background is smooth already, and
            // filling it at four times the pixels would double the cost of a frame on a software GL.
            var target = Target((int)MathF.Round(width * factor), (int)MathF.Round(height * factor));
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            DrawSolids(camera, view, overlay: false);
            Raylib.EndTextureMode();
            Clock?.End(DrawPass.World);
            _sky.DrawUnder(target, width, height);
            Clock?.End(DrawPass.Sky);
        }
        else
        {
            _sky.Draw(width, height);
            Clock?.End(DrawPass.Sky);
            if (camera is not null)
            {
                DrawSolids(camera, view, overlay: false);
            }

            Clock?.End(DrawPass.World);
        }

        DrawUi();
        Clock?.End(DrawPass.Ui);

        // Most frames have nothing on the overlay layer, and clearing depth for nothing costs a
        // full-window pass on a software GL.
        if (camera is not null && AnythingOnOverlay())
        {
            // Overlay objects sit above the board and the UI, so nothing drawn so far may hide them.
            Rlgl.DrawRenderBatchActive();
            GlNative.ClearDepth();
            DrawSolids(camera, view, overlay: true);
        }

        Clock?.End(DrawPass.Overlay);
    }

    public void Dispose()
    {
        if (_target is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _sky.Dispose();
        _particles.Dispose();
        _ui.Dispose();
        _labels.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static Camera3D ToRaylib(PCamera camera) =>
        new(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);

    private static bool OnLayer(Component c, bool overlay) =>
        string.Equals(c.SceneObject.Layer, RenderLayers.TransparentFX, StringComparison.Ordinal) == overlay;

    private static bool AnythingOnOverlay() =>
        AnyOnOverlay(RenderWorld.MeshRenderers) || AnyOnOverlay(RenderWorld.GlowSprites)
        || AnyOnOverlay(RenderWorld.Labels) || AnyOnOverlay(RenderWorld.ParticleEffects);

    private static bool AnyOnOverlay<T>(ComponentRegistry<T> registry)
        where T : Component
    {
        foreach (var c in registry)
        {
            if (OnLayer(c, overlay: true))
            {
                return true;
            }
        }

        return false;
    }

    // Between the world and the overlay layer, with nothing of the world's depth left to hide the UI.
    private void DrawUi()
    {
        Rlgl.DrawRenderBatchActive();
        _ui.Draw();
    }

    private RenderTexture2D Target(int width, int height)
    {
        if (_target is { } existing && existing.Texture.Width == width && existing.Texture.Height == height)
        {
            return existing;
        }

        if (_target is { } old)
        {
            Raylib.UnloadRenderTexture(old);
        }

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _target = target;
        return target;
    }

    private void DrawSolids(PCamera camera, Camera3D view, bool overlay)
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

            DrawSolid(camera, renderer);
        }

        if (_translucent.Count > 0)
        {
            _translucent.Sort(_translucentFarFirst);
            foreach (var renderer in _translucent)
            {
                DrawSolid(camera, renderer);
            }
        }

        // Glows, labels and particles blend over the solids, which may hide them, but must not hide
        // one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        ParticlePainter.BeginOver();
        var basis = new ViewBasis(camera.Right, camera.Up);
        foreach (var glow in RenderWorld.GlowSprites)
        {
            if (OnLayer(glow, overlay) && glow.IsVisible)
            {
                _particles.Draw(view, basis, glow);
            }
        }

        DrawLabels(camera, overlay);
        foreach (var effect in RenderWorld.ParticleEffects)
        {
            if (OnLayer(effect, overlay))
            {
                _particles.Draw(view, basis, effect);
            }
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawSolid(PCamera camera, MeshRenderer renderer)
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
                mesh = _meshes.Cylinder(size.Y / size.X, DiameterPixels(camera, bounds.Center, size.X), out var meshRatio);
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

    // Across the window, at the object's depth; the supersampled target only smooths what this shows.
    private static float DiameterPixels(PCamera camera, Vector3 centre, float diameter)
    {
        var depth = Vector3.Dot(centre - camera.Position, camera.Forward);
        if (depth <= camera.NearClip)
        {
            return float.PositiveInfinity;
        }

        var tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        return diameter * Screen.Height / (2f * depth * tanHalf);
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

        // The text's quads are laid out as on the screen, whose winding the culling would take for a back face.
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, label) in _labelOrder)
        {
            _labels.Draw(camera, label);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a render texture over the whole window; render textures are stored bottom-up, hence the negative source height.</summary>
    internal static void DrawFullWindow(RenderTexture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(
            texture.Texture,
            new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
}
