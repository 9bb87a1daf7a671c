using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Hosting;
using Twofold.Services;
using Twofold.Solver;
using Xunit.Sdk;

namespace Twofold.Tests.Harness;

/// <summary>
/// Runs the engine headless for a test: a clean process, a captured log and a fixed frame time.
/// Dispose it at the end so the next test starts from a clean process too.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private static readonly TimeSpan SolveTimeout = TimeSpan.FromSeconds(60);

    // The steps running now, outermost first, and those finished.
    private readonly List<string> _open = [];
    private readonly List<string> _done = [];

    public GameHarness(LogLevel level = LogLevel.Info, float frameSeconds = 1f / 60f)
    {
        Log = TestProcess.ResetWithMemoryLog(level);
        FrameSeconds = frameSeconds;
    }

    /// <summary>Real seconds each stepped frame lasts (before the time scale).</summary>
    public float FrameSeconds { get; set; }

    public MemoryLogSink Log { get; }

    /// <summary>
    /// Whether a frame waits, before it starts, for the solver's worker to answer what earlier frames
    /// asked: the answer to a request is then always there one frame later, as on a quick machine, and
    /// a test does not depend on how fast the worker runs. Off, frames run on while the worker solves.
    /// </summary>
    public bool AwaitSolves { get; set; } = true;

    public IReadOnlyList<string> LogLines => Log.Lines;

    /// <summary>Frames stepped since the harness was made.</summary>
    public int FramesStepped { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (AwaitSolves && !SolveService.WaitUntilIdle(SolveTimeout))
            {
                throw new XunitException($"the solver was still busy after {SolveTimeout.TotalSeconds:0} s");
            }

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

    /// <summary>
    /// Runs one named step of a play test. A step that fails says which it was, inside which steps,
    /// and which step came before it, so a failing play test reads as the story that broke.
    /// </summary>
    public void AddStep(string name, Action step)
    {
        _open.Add(name);
        try
        {
            step();
        }
        catch (StepFailedException)
        {
            throw;
        }
        catch (Exception e)
        {
            var last = _done.Count == 0 ? "it was the first step" : $"after \"{_done[^1]}\"";
            throw new StepFailedException($"step \"{string.Join(" / ", _open)}\" failed at frame {FramesStepped} ({last}): {e.Message}", e);
        }
        finally
        {
            _open.RemoveAt(_open.Count - 1);
        }

        _done.Add(name);
    }

    /// <summary>A named step that steps frames until <paramref name="condition"/> holds, as <see cref="StepUntil"/> does.</summary>
    /// <returns>The number of frames stepped.</returns>
    public int AddUntilStep(string name, Func<bool> condition, int maxFrames = 600)
    {
        var frames = 0;
        AddStep(name, () => frames = StepUntil(condition, maxFrames));
        return frames;
    }

    /// <summary>The steps finished so far, in order.</summary>
    public IReadOnlyList<string> StepsDone => _done;

    public void Dispose()
    {
        // The app-platform service answers its dependency check on a worker thread; let a pending
        // answer land in this test's process rather than in the next one's.
        foreach (var obj in SceneGraph.Objects)
        {
            obj.GetComponent<AppPlatformSdkManager>()?.DependencyCheck?.Wait(TimeSpan.FromSeconds(10));
        }

        DevLog.RemoveSink(Log);
        ProcessState.ResetAll();
    }
}
