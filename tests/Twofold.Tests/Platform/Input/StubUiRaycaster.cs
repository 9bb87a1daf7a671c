/*
 * Records each tap point offered to the UI and gives the same fixed answer every time.
 */
using System.Numerics;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

internal sealed class StubUiRaycaster(bool takes) : IUiRaycaster
{
    public List<Vector2> Seen { get; } = [];

    public bool TryTakeTap(Vector2 screenPoint)
    {
        Seen.Add(screenPoint);
        return takes;
    }
}
