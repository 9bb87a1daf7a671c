using System.Diagnostics.CodeAnalysis;

namespace Twofold.Platform;

/// <summary>The engine's liveness test: null and destroyed objects are not alive.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && component.IsAttached && !component.IsDestroyed && !component.SceneObject.IsDestroyed;
}
