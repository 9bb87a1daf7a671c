using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Input;

namespace Twofold.Tests.Platform.UI;

/// <summary>
/// Two buttons side by side over a world collider, driven by the pointer as the window drives it.
/// Paths are what arrives before each frame ('|' between frames): d presses, u releases, m moves,
/// l leaves the window; A and B are the buttons, W the world beneath, off the UI.
/// </summary>
public sealed class ButtonPointerTests : IDisposable
{
    private static readonly Vector2 AtA = new(150f, 100f);
    private static readonly Vector2 AtB = new(390f, 100f);

    private readonly GameHarness _game = new();
    private readonly Button _a;
    private readonly Button _b;
    private readonly TapRecorder _world;
    private readonly Vector2 _atWorld;
    private readonly List<string> _clicks = [];

    public ButtonPointerTests()
    {
        Screen.SetSize(540, 960);
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, 10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.LookAt(Vector3.Zero);
        var rod = new SceneObject("rod");
        rod.AddComponent<BoxCollider>();
        _world = rod.AddComponent<TapRecorder>();
        var p = camera.WorldToScreenPoint(Vector3.Zero);
        _atWorld = new Vector2(p.X, p.Y);

        // Half the reference screen: A and B are 200 x 100 pixels, centred at AtA and AtB.
        var canvas = Ui.Canvas("dialog");
        _a = MakeButton(canvas, "A", new Vector2(300f, -200f));
        _b = MakeButton(canvas, "B", new Vector2(780f, -200f));
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("dA uA", "A")] // a quick click, pressed and released between two frames
    [InlineData("dA|uA", "A")]
    [InlineData("dA|uA dA|uA", "A|A")]
    [InlineData("dA|mW|uW", "")] // pressed and dragged off: cancelled
    [InlineData("dA mW uW", "")] // also within one frame
    [InlineData("dA|mW|mA|uA", "A")] // dragged off and back: released over it, it clicks
    [InlineData("dA|mB|uB", "")] // released over another button: neither
    [InlineData("dW|mA|uA", "")] // a press that went down elsewhere clicks nothing
    [InlineData("dA|l|uW", "")] // out of the window and released outside it
    public void AButtonClicksOnlyWhenThePressOnItIsReleasedOverIt(string path, string clicks)
    {
        Assert.Equal(clicks, Walk(path, _ => { }));
    }

    [Fact]
    public void APressOnAButtonStaysOffTheWorldAndOneBesideItTapsTheWorldAtOnce()
    {
        Walk("dA|uA|dW|uW", _ => { });
        Assert.Single(_world.Taps);

        // A button's release is its click; the world's tap is its press.
        Walk("dW", _ => { });
        Assert.Equal(2, _world.Taps.Count);
    }

    [Fact]
    public void AButtonThatStopsTakingClicksWhileHeldDoesNotClickOnRelease()
    {
        Walk("dA", _ => _a.Interactable = false);
        Assert.Equal("", Walk("uA", _ => { }));
    }

    [Theory]
    [InlineData("mA|mW", "A:Highlighted B:Normal|A:Normal B:Normal")]
    [InlineData("mA|dA|mW|mB|mA|uA", "A:Highlighted|A:Pressed|A:Normal|A:Normal B:Normal|A:Pressed|A:Pressed")]
    [InlineData("mA|l", "A:Highlighted|A:Normal")]
    [InlineData("dW|mA|uA", "A:Normal|A:Highlighted|A:Highlighted")]
    [InlineData("dA|-|-|-|-|-|-|-|-|-|-|uA|-|-|-|-|-|-|-|-", "A:Pressed|-|-|-|-|-|-|-|-|-|A:Pressed|A:Pressed|-|-|-|-|-|-|-|A:Highlighted")]
    public void AButtonShowsHoverAndPressWhereThePointerIs(string path, string states)
    {
        var seen = new List<string>();
        var expected = states.Split('|');
        Walk(path, frame =>
        {
            var want = expected[frame];
            seen.Add(want == "-" ? "-" : string.Join(' ', want.Split(' ').Select(s => $"{s[0]}:{(s[0] == 'A' ? _a : _b).State}")));
        });

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ANotInteractableButtonShowsDisabledAndNeitherHoverNorPress()
    {
        _a.Interactable = false;
        Walk("mA|dA", _ => Assert.Equal(ButtonState.Disabled, _a.State));
        _a.Interactable = true;
        Walk("-", _ => Assert.Equal(ButtonState.Highlighted, _a.State));
        Assert.Equal("", Walk("uA", _ => { }));
    }

    private Button MakeButton(Canvas canvas, string name, Vector2 at)
    {
        var obj = Ui.Placed(canvas.SceneObject, name, new Vector2(0f, 1f), new Vector2(400f, 200f), at);
        obj.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Image(obj);
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Queues each frame's part of <paramref name="path"/>, steps the frame and calls
    /// <paramref name="afterFrame"/> with its index; returns the buttons clicked, '|' between the frames that clicked.
    /// </summary>
    private string Walk(string path, Action<int> afterFrame)
    {
        var frames = path.Split('|');
        var clicked = new List<string>();
        for (var f = 0; f < frames.Length; f++)
        {
            foreach (var e in frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var point = e.Length > 1 ? e[1] switch { 'A' => AtA, 'B' => AtB, _ => _atWorld } : default;
                switch (e[0])
                {
                    case 'd': InputSystem.QueuePointerDown(point); break;
                    case 'u': InputSystem.QueuePointerUp(point); break;
                    case 'm': InputSystem.QueuePointerMove(point); break;
                    case 'l': InputSystem.QueuePointerLeft(); break;
                }
            }

            _clicks.Clear();
            _game.Step();
            afterFrame(f);
            if (_clicks.Count > 0)
            {
                clicked.Add(string.Concat(_clicks));
            }
        }

        return string.Join('|', clicked);
    }
}
