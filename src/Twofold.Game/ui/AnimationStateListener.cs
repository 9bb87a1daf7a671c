using Twofold.Platform.Animation;

namespace Twofold.UI;

/// <summary>Opens the win screen, in place of the current dialog, when its animation state is entered.</summary>
public sealed class AnimationStateListener : AnimationStateHook
{
    public override void OnStateEnter(AnimationStateMachine machine, string stateName) =>
        UIController.ShowDialogAsync(UIType.Win, UIShowType.REPLACE_CURRENT);
}
