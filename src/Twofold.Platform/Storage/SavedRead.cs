namespace Twofold.Platform.Storage;

/// <summary>
/// What reading one saved file gave: the value (null when there is none or none could be used), whether
/// it came from a copy other than the file itself (and so still needs writing), or, when the file could
/// not be opened at all and no newer copy exists, why not (then nothing on disk was changed).
/// </summary>
internal sealed record SavedRead<T>(T? Value, bool Recovered, string? Unreadable)
    where T : class;
