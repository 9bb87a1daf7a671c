using Twofold.Platform.Animation;

namespace Twofold.Tests.Platform.Animation;

/// <summary>Writes "enter name" and "exit name" to a shared journal, with the machine's state at that moment.</summary>
internal sealed class RecordingHook(List<string> journal) : AnimationStateHook
{
    public override void OnStateEnter(AnimationStateMachine machine, string stateName) =>
        journal.Add($"enter {stateName} (current {machine.CurrentState})");

    public override void OnStateExit(AnimationStateMachine machine, string stateName) =>
        journal.Add($"exit {stateName}");
}
