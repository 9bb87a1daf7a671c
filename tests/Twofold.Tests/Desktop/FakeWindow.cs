using Twofold.Desktop;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Desktop;

/// <summary>
/// The window as <see cref="FrameLoop"/> sees it, without a screen: a clock that moves only as frames
/// are drawn (one frame time each) or the loop waits, input that arrives at set moments, and a journal
/// of the frames drawn. It closes once the loop would wait for input that will never come.
/// </summary>
internal sealed class FakeWindow(double frameSeconds = 1.0 / 60) : IFrameHost
{
    private readonly List<(double At, Action Input)> _inputs = [];

    public double Now { get; private set; }

    public bool ShouldClose { get; private set; }

    /// <summary>Each frame drawn: when, and whether anything was still moving (tweens, particles) as it was drawn.</summary>
    public List<(double At, bool Moving)> Drawn { get; } = [];

    /// <summary>Waits the loop asked for, in seconds (infinity: until input).</summary>
    public List<double> Waits { get; } = [];

    /// <summary>
    /// Whether a wait forgets input that came before it and was not read, as raylib's event poll
    /// empties its key and character queues before it waits.
    /// </summary>
    public bool WaitForgetsUnread { get; init; }

    /// <summary>Inputs a wait forgot.</summary>
    public int Forgotten { get; private set; }

    /// <summary>Input that reaches the window at <paramref name="at"/> seconds, e.g. a queued tap.</summary>
    public void InputAt(double at, Action input)
    {
        _inputs.Add((at, input));
        _inputs.Sort((a, b) => a.At.CompareTo(b.At));
    }

    public bool ReadInput()
    {
        var any = false;
        while (_inputs.Count > 0 && _inputs[0].At <= Now)
        {
            _inputs[0].Input();
            _inputs.RemoveAt(0);
            any = true;
        }

        return any || InputSystem.HasPendingInput;
    }

    public void Draw(double stepMs)
    {
        Drawn.Add((Now, Tweens.ActiveCount > 0 || ParticlesAlive()));
        Now += frameSeconds;
    }

    private static bool ParticlesAlive()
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

    public void WaitForEvents(double seconds)
    {
        Waits.Add(seconds);
        while (WaitForgetsUnread && _inputs.Count > 0 && _inputs[0].At <= Now)
        {
            _inputs.RemoveAt(0);
            Forgotten++;
        }

        var next = _inputs.Count > 0 ? _inputs[0].At : double.PositiveInfinity;
        if (double.IsPositiveInfinity(seconds) && double.IsPositiveInfinity(next))
        {
            ShouldClose = true;
            return;
        }

        Now = Math.Max(Now, Math.Min(Now + seconds, next));
    }

    /// <summary>Runs the loop as the window does until it closes or <paramref name="until"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public void Run(FrameLoop loop, Func<bool>? until = null, int maxFrames = 5000)
    {
        for (var frames = 0; !ShouldClose && !(until?.Invoke() ?? false); frames++)
        {
            Assert.True(frames < maxFrames, $"the loop ran {maxFrames} frames without settling");
            loop.RunFrame();
            loop.SleepWhileIdle();
        }
    }
}
