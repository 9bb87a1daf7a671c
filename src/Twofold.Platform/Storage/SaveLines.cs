namespace Twofold.Platform.Storage;

/// <summary>
/// What a file's log says when its save fails and when it goes through again, given the file's path,
/// the failure's message and the delay before the next try. Kept in a static field so that a save
/// builds no delegates.
/// </summary>
internal sealed record SaveLines(
    Func<string, string> WrittenAgain,
    Func<string, string, string> FirstFailure,
    Func<string, string, double, string> StillFailing);
