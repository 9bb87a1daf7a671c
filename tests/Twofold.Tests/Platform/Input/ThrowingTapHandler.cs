/*
 * Fails on every tap, so tests can check that dispatch survives it.
 */
using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

public sealed class ThrowingTapHandler : Component, IPointerTapHandler
{
    public void OnPointerTap(PointerTap tap) => throw new InvalidOperationException("handler broke");
}
