using Twofold.Platform;

namespace Twofold.Events;

/// <summary>Object names for event log lines.</summary>
internal static class LogNames
{
    // Log holes are only evaluated while information lines are on, so a line that threw on a missing
    // reference would make play depend on the log level; an unset reference prints as "null" instead.
    public static string Of(Component? component) => component is { IsAttached: true } ? component.SceneObject.Name : "null";
}
