using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Sequences;
using Twofold.Platform.Storage;
using Twofold.Platform.Tweening;

namespace Twofold.Platform.Hosting;

/// <summary>Runs one frame of the game.</summary>
public static class Engine
{
    /// <summary>
    /// One frame: clock, input, starts, every-frame steps, timed sequences, tweens, deferred destroys
    /// (and a requested scene load), then pending saves. A fault in any step is logged and the frame goes on.
    /// What the frame leaves moving or due is then told by <see cref="FrameNeeds.Collect"/>.
    /// </summary>
    public static void Step(float realDeltaSeconds)
    {
        if (SceneGraph.InFrame)
        {
            throw new InvalidOperationException("Engine.Step called from inside a frame");
        }

        GameTime.BeginFrame(realDeltaSeconds);
        FrameDemand.BeginFrame();
        SceneGraph.InFrame = true;
        try
        {
            try
            {
                InputSystem.ProcessFrame();
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }

            SceneGraph.RunStarts();
            SceneGraph.RunUpdates();
            SequenceRunner.ResumeAll();
            try
            {
                TweenEngine.Advance();
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }

            SceneGraph.EndOfFrame();
        }
        finally
        {
            SceneGraph.InFrame = false;
        }

        PersistentStore.Save();
    }
}
