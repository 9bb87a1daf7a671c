namespace Twofold.Platform.Animation;

/// <summary>A state of an <see cref="AnimationStateMachine"/>: a name, a length, its property tracks and its hooks.</summary>
public sealed class AnimationState
{

    internal AnimationState(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of scaled game time the state's animation lasts.</summary>
    public float Length { get; }

    /// <summary>Whether the tracks start over at the end of the length instead of holding their last values.</summary>
    public bool Loop { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => TrackList;

    public IReadOnlyList<AnimationStateHook> Hooks => HookList;

    // The machine walks these lists by index every frame; through the interfaces each walk would box an enumerator.
    internal List<AnimationTrack> TrackList { get; } = [];

    internal List<AnimationStateHook> HookList { get; } = [];

    internal List<AnimationTransition> Transitions { get; } = [];

    /// <summary>Keys <paramref name="property"/> of the object at <paramref name="path"/> (null: the machine's own) over the state's time.</summary>
    public AnimationState Track(AnimatedProperty property, KeyframeCurve curve, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        TrackList.Add(new AnimationTrack(property, curve, path));
        return this;
    }

    /// <summary>Adds a hook told when this state is entered and left.</summary>
    public AnimationState Hook(AnimationStateHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        HookList.Add(hook);
        return this;
    }

    public AnimationState Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    /// <summary>The first hook of type <typeparamref name="T"/>, or null.</summary>
    public T? GetHook<T>()
        where T : AnimationStateHook
    {
        foreach (var h in HookList)
        {
            if (h is T t)
            {
                return t;
            }
        }

        return null;
    }

    internal float TrackTime(float time)
    {
        if (Loop && Length > 0f)
        {
            return time % Length;
        }

        return Math.Min(time, Length);
    }
}
