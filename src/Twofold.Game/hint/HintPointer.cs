using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Hint;

/// <summary>
/// A hinted move on the board, to be read at a glance as "from here to there": a gold badge "1" where
/// the source's disk would hover, a blue badge "2" at the target's hover point with a glow over the
/// target, and between them an arc of dots that grow towards the target, with a brighter wave running
/// along it. Nothing of it looks like the selection marker, so the source never seems selected.
/// </summary>
public sealed class HintPointer : Component
{
    public const int DOTS = 9;

    /// <summary>The glow over the target rod; none shows none.</summary>
    public RodEffect? targetEffect;

    public Material? dotMaterial;
    public Color dotColor = new(0.44f, 0.95f, 1f, 1f);

    /// <summary>Size of the first dot; the last is twice as large, so a still picture shows the way too.</summary>
    public float dotSize = 0.5f;

    /// <summary>How far the arc's middle bows above the higher of the two hover points.</summary>
    public float arcRise = 1.4f;

    /// <summary>Towards the camera: the dots stand in front of the disks and floors they cross.</summary>
    public float towardsCamera = 1.4f;

    public float waveSeconds = 1.1f;

    public static readonly Color SourceBadgeColor = Color.FromHex("#FFC93C");
    public static readonly Color TargetBadgeColor = Color.FromHex("#4FC3F7");

    /// <summary>The badges' size on the board, about a disk's width.</summary>
    public float badgeSize = 1.5f;

    private GlowSprite[] _dots = [];
    private SceneObject? _sourceMarker;
    private SceneObject? _targetBadge;
    private ParticleEffect? _targetGlow;
    private Rod? _source;
    private Rod? _target;
    private float _wave;

    /// <summary>The hinted source rod while a hint shows.</summary>
    public Rod? Source => _source;

    /// <summary>The hinted target rod while a hint shows.</summary>
    public Rod? Target => _target;

    public bool IsShowing => _target is not null;

    /// <summary>The badge "1" over the source, while it shows.</summary>
    public SceneObject? SourceMarker => _sourceMarker;

    /// <summary>The badge "2" over the target, while it shows.</summary>
    public SceneObject? TargetBadge => _targetBadge;

    /// <summary>The glow over the target, while it shows.</summary>
    public ParticleEffect? TargetGlow => _targetGlow;

    public void Show(Rod source, Rod target)
    {
        Hide();
        _source = source;
        _target = target;
        _wave = 0f;
        ShowSourceMarker();
        _targetGlow = targetEffect?.Get(target.Transform.Position);
        _targetBadge = Badge("2", HoverPoint(target), TargetBadgeColor);

        var from = HoverPoint(source);
        var to = HoverPoint(target);
        MakeDots();
        var bow = ((from + to) * 0.5f) with { Y = MathF.Max(from.Y, to.Y) + arcRise };
        for (var i = 0; i < DOTS; i++)
        {
            var t = ArcParameter(i);
            var u = 1f - t;
            var p = (u * u * from) + (2f * u * t * bow) + (t * t * to);
            var dot = _dots[i];
            dot.Transform.Position = p + new Vector3(0f, 0f, towardsCamera);
            var size = dotSize * (1f + t);
            dot.Size = new Vector2(size, size);
            dot.SceneObject.SetActive(true);
        }

        Shade();
    }

    /// <summary>Puts the source's marker up again: the player put the hinted disk back.</summary>
    public void ShowSourceMarker()
    {
        if (_source is not null && _sourceMarker is null)
        {
            _sourceMarker = Badge("1", HoverPoint(_source), SourceBadgeColor);
        }
    }

    /// <summary>Takes the source's marker down while the rod's own selection marker stands there.</summary>
    public void HideSourceMarker()
    {
        if (_sourceMarker is not null)
        {
            Destroy(_sourceMarker);
            _sourceMarker = null;
        }
    }

    public void Hide()
    {
        HideSourceMarker();
        if (_targetGlow is not null)
        {
            Destroy(_targetGlow.SceneObject);
            _targetGlow = null;
        }

        if (_targetBadge is not null)
        {
            Destroy(_targetBadge);
            _targetBadge = null;
        }

        foreach (var dot in _dots)
        {
            if (dot.IsAlive())
            {
                dot.SceneObject.SetActive(false);
            }
        }

        _source = null;
        _target = null;
    }

    protected override void Update()
    {
        if (_target is null)
        {
            return;
        }

        // A board taken down under the hint (the level left or started over) takes the hint with it.
        if (!_target.IsAlive() || !_source.IsAlive())
        {
            Hide();
            return;
        }

        _wave += GameTime.DeltaTime / waveSeconds;
        _wave -= MathF.Floor(_wave);
        Shade();
    }

    protected override void OnDestroy() => Hide();

    // Made at the first hint, with whatever material the scene gave by then.
    private void MakeDots()
    {
        if (_dots.Length > 0)
        {
            return;
        }

        _dots = new GlowSprite[DOTS];
        for (var i = 0; i < DOTS; i++)
        {
            var dot = new SceneObject($"Dot{i}", Transform).AddComponent<GlowSprite>();
            if (dotMaterial is not null)
            {
                dot.Material = dotMaterial;
            }

            _dots[i] = dot;
        }
    }

    // A round badge with its number, where a lifted disk hovers: the source's is covered by the disk
    // once it is lifted (and taken down then), the target's stays clear until the move passes.
    private SceneObject Badge(string number, Vector3 at, Color color)
    {
        var badge = new SceneObject($"HintBadge{number}", Transform);
        badge.Transform.Position = at + new Vector3(0f, 0f, towardsCamera);
        var disc = badge.AddComponent<GlowSprite>();
        if (dotMaterial is not null)
        {
            disc.Material = dotMaterial;
        }

        disc.Size = new Vector2(badgeSize, badgeSize);
        disc.SetColorOverride(Material.BaseColorProperty, color);
        var label = new SceneObject("Number", badge.Transform).AddComponent<TextLabel3D>();
        label.Text = number;
        label.FontSize = badgeSize * 0.55f;
        label.Color = Color.FromHex("#101433");
        label.Offset = new Vector3(0f, 0f, 0.05f);
        return badge;
    }

    // Clear of the hover points at both ends, where a lifted disk hangs.
    private static float ArcParameter(int i) => 0.12f + (0.76f * i / (DOTS - 1));

    private static Vector3 HoverPoint(Rod rod) => rod.selectedDiskPos?.Position ?? rod.Transform.Position;

    // A wave a third of the arc long runs from the source to the target, over dots that stay faintly lit.
    private void Shade()
    {
        for (var i = 0; i < _dots.Length; i++)
        {
            var behind = _wave - ArcParameter(i);
            behind -= MathF.Floor(behind);
            var lit = MathF.Max(0f, 1f - (behind * 3f));
            _dots[i].SetColorOverride(Material.BaseColorProperty, dotColor with { A = dotColor.A * (0.55f + (0.45f * lit)) });
        }
    }
}
