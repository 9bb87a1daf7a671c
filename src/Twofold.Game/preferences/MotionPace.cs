namespace Twofold.Preferences;

/// <summary>How much faster than Normal each animation speed plays the game clock.</summary>
public static class MotionPace
{
    /// <summary>
    /// Instant runs the clock ten times over: a 0.3 s move takes 0.03 s, two frames at 60 Hz, and a
    /// merge of a chain about four; shorter would leave the eye nothing of what happened.
    /// </summary>
    public const float InstantFactor = 10f;

    public static float Factor(AnimationSpeed speed) => speed switch
    {
        AnimationSpeed.Fast => 2f,
        AnimationSpeed.Instant => InstantFactor,
        _ => 1f,
    };
}
