namespace Twofold.Platform.Animation;

/// <summary>What the machine tells the frame loop after each update, so an idle window still wakes for its next step.</summary>
public sealed partial class AnimationStateMachine
{
    private void ReportNeed()
    {
        var state = _current!;
        if (state.TrackList.Count > 0 && (state.Loop || _time < state.Length))
        {
            FrameDemand.RequestFrame();
            return;
        }

        // Transitions waiting on a trigger or a bool need no report: setting one asks for a frame.
        ReportExitTimes(_fromAnyState, state);
        ReportExitTimes(state.Transitions, state);
    }

    private void ReportExitTimes(List<AnimationTransition> transitions, AnimationState state)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].ExitTime is not { } exit)
            {
                continue;
            }

            var left = (state.Length * exit) - _time;
            if (left > 0f)
            {
                FrameDemand.WakeAt(GameTime.Time + left);
            }
        }
    }
}
