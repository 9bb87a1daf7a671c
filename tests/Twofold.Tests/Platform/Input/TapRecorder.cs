using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

public sealed class TapRecorder : Component, IPointerTapHandler
{
    /// <summary>Shared across recorders when a test checks the order of delivery.</summary>
    public List<(TapRecorder By, PointerTap Tap)>? Journal { get; set; }

    public List<PointerTap> Taps { get; } = [];

    public void OnPointerTap(PointerTap tap)
    {
        Taps.Add(tap);
        Journal?.Add((this, tap));
    }
}
