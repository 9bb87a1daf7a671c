using System.Numerics;
using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>
/// A drawing layer for UI: everything under it is drawn together, canvases ordered by sorting layer,
/// then by sorting order (higher on top).
/// </summary>
/// <remarks>
/// A canvas spans the window and scales its reference screen to it (by default 1080 x 1920, blending
/// the width and height ratios half and half). It owns the graphics below its object, except those
/// under a canvas of their own. The first canvas enabled installs the UI's tap handling
/// (<see cref="UiEvents.Install"/>) when no other UI raycaster is in place.
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);
    public const float DefaultMatch = 0.5f;

    private readonly List<Graphic> _graphics = [];
    private int _sortingLayerId;
    private int _sortingOrder;

    /// <summary>Id of the sorting layer; layers are drawn in ascending id order.</summary>
    public int SortingLayerId
    {
        get => _sortingLayerId;
        set
        {
            _sortingLayerId = value;
            UiWorld.MarkOrderDirty();
        }
    }

    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Order within the sorting layer; a higher order is drawn above a lower one.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UiWorld.MarkOrderDirty();
        }
    }

    internal CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas belongs to.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The screen size the layout is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = DefaultMatch;

    /// <summary>Pixels per canvas unit on the current window.</summary>
    public float ScaleFactor => UiLayout.ScaleFactor(ReferenceResolution, MatchWidthOrHeight);

    /// <summary>Breaks ties between canvases of equal layer and order: the earlier-made one draws first.</summary>
    internal long Sequence { get; private set; }

    /// <summary>The canvas's live graphics in hierarchy order (the draw order; the last is on top), gathered afresh on each call.</summary>
    public UiList<Graphic> Graphics
    {
        get
        {
            _graphics.Clear();
            Collect(Transform, isRoot: true);
            return new UiList<Graphic>(_graphics);
        }
    }

    /// <summary>Draws this canvas above the others of its sorting layer and order, until another is moved there.</summary>
    public void MoveToFrontOfOrder()
    {
        Sequence = UiWorld.NextSequence();
        UiWorld.MarkOrderDirty();
    }

    protected internal override void Awake() => Sequence = UiWorld.NextSequence();

    protected internal override void OnEnable()
    {
        UiWorld.Register(this);
        UiEvents.InstallIfEmpty();
    }

    protected internal override void OnDisable() => UiWorld.Unregister(this);

    private void Collect(Transform t, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        if (!isRoot)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas nested && nested.IsAlive())
                {
                    return;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsAlive() && g.Enabled)
            {
                _graphics.Add(g);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], isRoot: false);
        }
    }
}
