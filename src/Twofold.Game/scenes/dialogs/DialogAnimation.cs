using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Preferences;

namespace Twofold.Scenes;

/// <summary>
/// The dialogs' state machine: a pop-in of the card with a fade of the whole dialog on "show", a
/// shrink and fade on "hide".
/// </summary>
/// <remarks>
/// A dialog reads the length of the state it is in at the moment it fires a trigger, so the state
/// waiting for "show" lasts as long as the pop-in, and the state waiting for "hide" as long as the
/// fade-out: the dialog's delays then match what is on screen.
/// </remarks>
internal static class DialogAnimation
{
    public const float ShowSeconds = 0.35f;
    public const float HideSeconds = 0.3f;
    public const float HiddenScale = 0.6f;

    public const string Hidden = "Hidden";
    public const string Showing = "Showing";
    public const string Open = "Open";
    public const string Hiding = "Hiding";

    /// <summary>Adds the machine to <paramref name="root"/>, which needs a canvas group; <paramref name="cardPath"/> names the card to scale.</summary>
    public static AnimationStateMachine Add(SceneObject root, string cardPath)
    {
        // With motion reduced the card keeps its size and the dialog only fades (read when the dialog is made).
        var calm = PlayerSettings.Current.ReduceMotion;
        var hiddenScale = calm ? 1f : HiddenScale;
        var m = root.AddComponent<AnimationStateMachine>();
        m.AddState(Hidden, ShowSeconds)
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 0f)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, hiddenScale)), cardPath);
        m.AddState(Showing, ShowSeconds)
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 0f), (0.2f, 1f)))
            .Track(AnimatedProperty.LocalScale, calm ? AnimationCurves.Linear((0f, 1f)) : AnimationCurves.Linear((0f, HiddenScale), (0.22f, 1.06f), (ShowSeconds, 1f)), cardPath);
        m.AddState(Open, HideSeconds)
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 1f)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 1f)), cardPath);
        m.AddState(Hiding, HideSeconds)
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 1f), (HideSeconds, 0f)))
            .Track(AnimatedProperty.LocalScale, calm ? AnimationCurves.Linear((0f, 1f)) : AnimationCurves.Linear((0f, 1f), (HideSeconds, 0.85f)), cardPath);

        // The controller shows a dialog again whenever one above it has gone (and a popup opened while
        // another closes is shown twice): only the first showing pops the card in; a later one is
        // taken in the open state, so the card does not blink back to nothing and pop in again.
        m.AddTransition(Hidden, Showing, "show");
        m.AddTransition(Open, Open, "show");
        m.AddAnyStateTransition(Hiding, "hide").CanTransitionToSelf = false;
        m.AddTransition(Showing, Open);
        return m;
    }
}
