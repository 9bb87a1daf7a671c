using System.Numerics;
using Twofold.Platform;

namespace Twofold.Tests.Platform.Scene;

/// <summary>A small every-frame step that touches its transform, like a board object would.</summary>
public sealed class Spinner : Component
{
    protected internal override void Update() => Transform.LocalPosition += Vector3.UnitX * GameTime.DeltaTime;
}
