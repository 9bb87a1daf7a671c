/*
 * Lets dialogs fire triggers and read animation lengths without checking whether a state machine
 * is present. With none attached, each call logs a warning and returns a neutral value: false,
 * nothing or zero.
 */
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Platform.Diagnostics;

namespace Twofold.UI;

/// <summary>Drives a dialog's animations through the state machine on the same object.</summary>
public sealed class AnimatorClass : Component, IAnimator
{
    private const string NotAttached = "Animator is not attached";

    public AnimationStateMachine? animator;

    public bool HasTrigger(string triggerName)
    {
        if (animator is null)
        {
            DevLog.Warning(NotAttached);
            return false;
        }

        // The kind must match as well: a parameter of this name that is not a trigger gives false.
        return triggerName is not null && animator.HasParameter(triggerName, AnimatorParameterKind.Trigger);
    }

    public void SetTrigger(string parameter)
    {
        // Tested before HasTrigger, whose false would otherwise also log a misleading
        // missing-trigger warning.
        if (animator is null)
        {
            DevLog.Warning(NotAttached);
            return;
        }

        if (HasTrigger(parameter))
        {
            animator.SetTrigger(parameter);
        }
        else
        {
            DevLog.Warning("Animator has no trigger named " + parameter);
        }
    }

    public float GetCurrentAnimationLenght()
    {
        if (animator is null)
        {
            DevLog.Warning(NotAttached);
            return 0f;
        }

        try
        {
            return animator.CurrentStateLength;
        }
        catch (Exception)
        {
            // A machine that cannot report its state must not stall the dialog: no wait at all.
            return 0f;
        }
    }

    /// <summary>
    /// A machine assigned beforehand is kept; otherwise calls made before Start find none and take
    /// the warning path.
    /// </summary>
    protected override void Start() => animator ??= GetComponent<AnimationStateMachine>();
}
