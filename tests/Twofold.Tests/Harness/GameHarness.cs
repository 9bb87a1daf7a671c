using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Xunit.Sdk;

namespace Twofold.Tests.Harness;

/// <summary>
/// Runs the engine headless for a test: a clean process, a captured log and a fixed frame time.
/// Dispose it at the end so the next test starts from a clean process too.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(LogLevel level = LogLevel.Info, float frameSeconds = 1f / 60f)
    {
        Log = TestProcess.ResetWithMemoryLog(level);
        FrameSeconds = frameSeconds;
    }

    /// <summary>Real seconds each stepped frame lasts (before the time scale).</summary>
    public float FrameSeconds { get; set; }

    public MemoryLogSink Log { get; }

    public IReadOnlyList<string> LogLines => Log.Lines;

    /// <summary>Frames stepped since the harness was made.</summary>
    public int FramesStepped { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(FrameSeconds);
            FramesStepped++;
        }
    }

    /// <summary>Steps as many whole frames as it takes for <paramref name="seconds"/> of real time to pass.</summary>
    public void StepSeconds(float seconds)
    {
        // The small slack keeps 0.5 s at 1/60 s a frame at 30 frames despite float rounding.
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-3);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds, checking before each frame; fails the test after <paramref name="maxFrames"/>.</summary>
    /// <returns>The number of frames stepped.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var stepped = 0; ; stepped++)
        {
            if (condition())
            {
                return stepped;
            }

            if (stepped == maxFrames)
            {
                throw new XunitException($"condition not met within {maxFrames} frames ({maxFrames * FrameSeconds:0.###} s of frame time)");
            }

            Step();
        }
    }

    /// <summary>The lines at <paramref name="level"/> or above, for checks that ignore information lines.</summary>
    public IEnumerable<string> LinesAtOrAbove(LogLevel level) => Log.LinesAtOrAbove(level);

    public void Dispose()
    {
        DevLog.RemoveSink(Log);
        ProcessState.ResetAll();
    }
}
