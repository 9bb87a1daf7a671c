using Twofold.Platform;
using Twofold.Platform.Animation;

namespace Twofold.UI;

/// <summary>Opens the win screen, in place of the current dialog, when its animation state is entered.</summary>
public sealed class AnimationStateListener : AnimationStateHook
{
    /// <summary>Given the win screen's object before it shows: the scene hands it what it shows.</summary>
    public Action<SceneObject>? onOpen;

    public override void OnStateEnter(AnimationStateMachine machine, string stateName)
    {
        var win = UIController.GetDialogAsync(UIType.Win);
        if (win?.GetInstantiatable() is { } obj && obj.IsAlive())
        {
            onOpen?.Invoke(obj);
        }

        UIController.ShowDialog(win, UIShowType.REPLACE_CURRENT);
    }
}
