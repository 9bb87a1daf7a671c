using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.Sequences;
using Twofold.Platform.Tweening;

namespace Twofold.Platform.Hosting;

/// <summary>
/// What the next frame needs, gathered from every subsystem: it reads them all, so it stands above them
/// with the engine's step, while the subsystems only report to <see cref="FrameDemand"/> below them.
/// </summary>
public static class FrameNeeds
{
    /// <summary>
    /// What the next frame needs, from the reports made since the current (or last) frame began and
    /// the engine's state now. Whatever still waits says so again in the next frame.
    /// </summary>
    public static FrameNeed Collect()
    {
        SequenceRunner.ReportWaits();
        DeferredDestroys.ReportDelays();
        var busy = FrameDemand.IsRequested
            || TweenEngine.LiveCount > 0
            || SceneLoader.IsLoadPending
            || InputSystem.HasPendingInput
            || AnyParticles();
        return new FrameNeed(busy, FrameDemand.DueAt);
    }

    private static bool AnyParticles()
    {
        foreach (var effect in RenderWorld.ParticleEffects)
        {
            if (effect.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }
}
