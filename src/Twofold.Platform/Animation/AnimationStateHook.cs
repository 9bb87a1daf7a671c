namespace Twofold.Platform.Animation;

/// <summary>Code attached to one state of an <see cref="AnimationStateMachine"/>, told when the state is entered and left.</summary>
public abstract class AnimationStateHook
{
    public virtual void OnStateEnter(AnimationStateMachine machine, string stateName)
    {
    }

    public virtual void OnStateExit(AnimationStateMachine machine, string stateName)
    {
    }
}
