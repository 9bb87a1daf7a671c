namespace Twofold.Platform.Animation;

/// <summary>The kind of a state machine parameter.</summary>
public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Float,
    Int,
}
