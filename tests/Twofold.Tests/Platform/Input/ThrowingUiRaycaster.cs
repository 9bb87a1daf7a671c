/*
 * Throws whenever a tap is offered to the UI, to exercise failure handling.
 */
using System.Numerics;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

internal sealed class ThrowingUiRaycaster : IUiRaycaster
{
    public bool TryTakeTap(Vector2 screenPoint) => throw new InvalidOperationException("ui broke");
}
