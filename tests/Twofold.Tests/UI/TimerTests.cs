/*
 * Checks that Timer.Schedule runs a task once after a delay in game time, tied to the host
 * component that scheduled it. Frames last 0.25 s, so delays convert directly into frame counts.
 */
using Twofold.Platform;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Scene;
using Timer = Twofold.UI.Timer;

namespace Twofold.Tests.UI;

public sealed class TimerTests : IDisposable
{
    private readonly GameHarness _h = new(frameSeconds: 0.25f);
    private readonly Scripted _host = new SceneObject("Host").AddComponent<Scripted>();
    private int _ran;

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void ATaskScheduledInAFrameRunsOnceItsGameTimeHasPassedAndNeverInThatFrame(float delay, int frames)
    {
        // Scheduling from inside the first frame's update shows that even a zero delay waits for a
        // later frame. A delay of 0.5 s takes 0.5 / 0.25 = 2 further frames.
        _host.update = s =>
        {
            if (GameTime.FrameCount == 1)
            {
                Timer.Schedule(s, delay, () => _ran++);
            }
        };

        _h.Step();
        Assert.Same(_host, Timer.behaviour);
        Assert.Equal(0, _ran);
        _h.Step(frames - 1);
        Assert.Equal(0, _ran);
        _h.Step();
        Assert.Equal(1, _ran);
        _h.Step(5);
        Assert.Equal(1, _ran);
    }

    [Fact]
    public void AFrozenClockHoldsTheTaskBack()
    {
        Timer.Schedule(_host, 0.5f, () => _ran++);
        GameTime.TimeScale = 0f;
        // Ten frames at scale 0 add no game time, so the full two frames are still needed
        // afterwards.
        _h.Step(10);
        Assert.Equal(0, _ran);

        GameTime.TimeScale = 1f;
        _h.Step(2);
        Assert.Equal(1, _ran);
    }

    [Fact]
    public void ATaskDiesWithAHostDeactivatedBeforeItsTime()
    {
        Timer.Schedule(_host, 0.5f, () => _ran++);
        _host.SceneObject.SetActive(false);
        _h.Step();
        // Reactivating the host does not revive the task, though five frames, 1.25 s, go well past
        // its delay.
        _host.SceneObject.SetActive(true);
        _h.Step(5);
        Assert.Equal(0, _ran);
    }
}
