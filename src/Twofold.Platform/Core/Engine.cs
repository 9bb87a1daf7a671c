using Twofold.Platform.Input;
using Twofold.Platform.Storage;
using Twofold.Platform.Tweening;

namespace Twofold.Platform;

/// <summary>Runs one frame of the game.</summary>
public static class Engine
{
    /// <summary>
    /// One frame: clock, input, starts, every-frame steps, timed sequences, tweens, deferred destroys,
    /// then pending saves.
    /// </summary>
    public static void Step(float realDeltaSeconds)
    {
        GameTime.BeginFrame(realDeltaSeconds);
        InputSystem.ProcessFrame();
        TweenEngine.Advance();
        PersistentStore.Save();
    }
}
