using Twofold.Platform;

namespace Twofold.Board;

/// <summary>Keeps its object at one point of the framed view, so that it stays on screen whatever the window and the board.</summary>
public sealed class ViewAnchor : Component
{
    public BoardFraming? framing;

    /// <summary>Where on the view's vertical centre line: 0 the middle below the band, 1 its top edge (<see cref="BoardFraming.ViewPoint"/>).</summary>
    public float up;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (framing.IsAlive())
        {
            Transform.Position = framing.ViewPoint(up);
        }
    }
}
