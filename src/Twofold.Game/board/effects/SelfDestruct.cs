using Twofold.Platform;

namespace Twofold.Board;

/// <summary>Removes its object three seconds after it starts: the end of a short-lived effect.</summary>
public sealed class SelfDestruct : Component
{
    public const float LIFETIME_SECONDS = 3f;

    protected override void Start() => Destroy(SceneObject, LIFETIME_SECONDS);
}
