using Twofold.Platform;

namespace Twofold.Events;

/// <summary>
/// The single registered model of type <typeparamref name="T"/>. It starts as a default-constructed
/// <typeparamref name="T"/>; for a component that object was never attached, so the liveness test
/// treats it as no instance at all.
/// </summary>
public static class InstanceRegister<T>
    where T : class, new()
{
    public static T? instance = new();

    static InstanceRegister() => ProcessState.Register(() => instance = new T());
}
