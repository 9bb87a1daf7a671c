using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

public class PointerPressTests
{
    private static readonly Dictionary<char, Vector2> Points = new()
    {
        ['A'] = new Vector2(10f, 10f),
        ['B'] = new Vector2(20f, 20f),
        ['C'] = new Vector2(30f, 30f),
    };

    public PointerPressTests() => ProcessState.ResetAll();

    /// <summary>
    /// <paramref name="queued"/> is what arrives before each frame ('|' between frames): dA presses at
    /// A, uA releases there, tC is a tap made by code. <paramref name="taps"/> is what each frame
    /// dispatches, <paramref name="held"/> whether the pointer is held after it.
    /// </summary>
    [Theory]
    [InlineData("dA uA", "A", "-")] // a press and release between two frames is one tap
    [InlineData("dA uA dB uB", "A|B", "-|-")] // two quick clicks are two taps, one a frame
    [InlineData("dA uA dA uA dA uA", "A|A|A", "-|-|-")]
    [InlineData("dA|uA", "A|", "+|-")] // a held press taps once, when it goes down
    [InlineData("uA", "", "-")] // a release whose press came before the window had it
    [InlineData("dA dB", "A|B", "+|+")] // a release lost outside the window does not swallow the next press
    [InlineData("dA uA tC", "AC", "-")]
    [InlineData("dA uA dB tC", "A|BC", "-|+")] // a tap made by code keeps its place behind a waiting press
    [InlineData("dA uA dB uB|dC uC", "A|B|C", "-|-|-")] // what waits goes before what came later
    public void EveryPressIsOneTapInTheOrderItCame(string queued, string taps, string held)
    {
        var ui = new StubUiRaycaster(takes: true);
        InputSystem.UiRaycaster = ui;
        var arrivals = queued.Split('|');
        var expectedTaps = taps.Split('|');
        var expectedHeld = held.Split('|');
        var frames = Math.Max(arrivals.Length, expectedTaps.Length);

        var seenTaps = new List<string>();
        var seenHeld = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame < arrivals.Length)
            {
                Queue(arrivals[frame]);
            }

            var before = ui.Seen.Count;
            InputSystem.ProcessFrame();
            seenTaps.Add(string.Concat(ui.Seen.Skip(before).Select(p => Points.Single(kv => kv.Value == p).Key)));
            seenHeld.Add(InputSystem.IsPointerHeld ? "+" : "-");
        }

        Assert.Equal(expectedTaps, seenTaps);
        Assert.Equal(expectedHeld, seenHeld);
    }

    private static void Queue(string events)
    {
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var point = Points[e[1]];
            switch (e[0])
            {
                case 'd': InputSystem.QueuePointerDown(point); break;
                case 'u': InputSystem.QueuePointerUp(point); break;
                case 't': InputSystem.QueueTap(point); break;
            }
        }
    }

    [Fact]
    public void ResetForgetsWaitingPressesAndTheHeldPointer()
    {
        InputSystem.UiRaycaster = new StubUiRaycaster(takes: true);
        InputSystem.QueuePointerDown(Points['A']);
        InputSystem.QueuePointerDown(Points['B']);
        InputSystem.ProcessFrame();

        ProcessState.ResetAll();
        var ui = new StubUiRaycaster(takes: true);
        InputSystem.UiRaycaster = ui;
        InputSystem.ProcessFrame();

        Assert.False(InputSystem.IsPointerHeld);
        Assert.Empty(ui.Seen);
    }
}
