using Twofold.Platform;

namespace Twofold.Scenes;

/// <summary>
/// Lays a part of the band out again each frame for the text growth the band has room for
/// (<see cref="HudBand.TextGrowth"/>): the window can turn from landscape to portrait, or the text
/// size change, while the game is on.
/// </summary>
public sealed class BandGrowth : Component
{
    /// <summary>Sets the part's sizes for a growth (1 = as laid out).</summary>
    public Action<float>? apply;

    private float _applied = float.NaN;

    protected override void Awake() => Update();

    protected override void Update()
    {
        var growth = HudBand.TextGrowth;
        if (growth != _applied)
        {
            _applied = growth;
            apply?.Invoke(growth);
        }
    }
}
