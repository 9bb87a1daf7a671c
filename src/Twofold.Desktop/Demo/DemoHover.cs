using System.Numerics;
using Twofold.Platform;

namespace Twofold.Desktop.Demo;

/// <summary>Bobs a lifted disk gently, as a selected disk waits above its rod.</summary>
public sealed class DemoHover : Component
{
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _rest + new Vector3(0f, 0.08f * MathF.Sin(GameTime.Time * 3f), 0f);
}
