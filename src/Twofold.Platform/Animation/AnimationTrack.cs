using System.Numerics;
using Twofold.Platform.UI;

namespace Twofold.Platform.Animation;

/// <summary>A property of an object at or below the machine's object, keyed over a state's time.</summary>
internal sealed class AnimationTrack
{
    private Transform? _resolved;

    internal AnimationTrack(AnimatedProperty property, KeyframeCurve curve, string? path)
    {
        Property = property;
        Curve = curve;
        Path = string.IsNullOrEmpty(path) ? null : path;
    }

    public AnimatedProperty Property { get; }

    public KeyframeCurve Curve { get; }

    /// <summary>Path of names from the machine's object to the target ("Panel/Title"); null for the machine's own object.</summary>
    public string? Path { get; }

    internal void Apply(Transform root, float time)
    {
        var target = Resolve(root);
        if (target is null)
        {
            return;
        }

        var v = Curve.Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.AnchoredPositionX:
                target.LocalPosition = target.LocalPosition with { X = v };
                break;
            case AnimatedProperty.AnchoredPositionY:
                target.LocalPosition = target.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalScaleX:
                target.LocalScale = target.LocalScale with { X = v };
                break;
            case AnimatedProperty.LocalScaleY:
                target.LocalScale = target.LocalScale with { Y = v };
                break;
            case AnimatedProperty.LocalScale:
                target.LocalScale = new Vector3(v);
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target.SceneObject, v);
                break;
        }
    }

    private static void SetAlpha(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (obj.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    // The path is looked up once and kept while its object lives, so a track costs no lookups per frame.
    private Transform? Resolve(Transform root)
    {
        if (Path is null)
        {
            return root;
        }

        if (_resolved is null || _resolved.SceneObject.IsDestroyed || !_resolved.IsChildOf(root))
        {
            _resolved = root.Find(Path);
        }

        return _resolved;
    }
}
