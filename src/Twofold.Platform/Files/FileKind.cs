namespace Twofold.Platform.Files;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,

    /// <summary>The system would not say (no permission to look, or no way to ask); opening it tells.</summary>
    Unknown,
}
