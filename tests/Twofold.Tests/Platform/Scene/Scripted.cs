using Twofold.Platform;

namespace Twofold.Tests.Platform.Scene;

/// <summary>A component whose moments run the test's code; set <see cref="awake"/> only inside a build.</summary>
public sealed class Scripted : Component
{
    public Action<Scripted>? awake;
    public Action<Scripted>? start;
    public Action<Scripted>? update;

    protected internal override void Awake() => awake?.Invoke(this);

    protected internal override void Start() => start?.Invoke(this);

    protected internal override void Update() => update?.Invoke(this);
}
