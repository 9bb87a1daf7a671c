using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// The rods a level's board is built with in place of the level's own, bottom first, while one is
/// handed in: a game taken up where it was left sets them at the level start, and whoever sees the
/// board stand ends them, so rods made later (a floor the Arcade adds) are the level's own.
/// </summary>
public static class BoardSpawn
{
    private static int[][]? _rods;

    static BoardSpawn() => ProcessState.Register(() => _rods = null);

    /// <summary>Builds the next board from <paramref name="rods"/>; null builds it as the level has it.</summary>
    public static void Set(int[][]? rods) => _rods = rods;

    /// <summary>The values rod <paramref name="id"/> is built with, bottom first; null when it is built as the level has it.</summary>
    public static int[]? For(int id) => _rods is { } rods && id >= 0 && id < rods.Length ? rods[id] : null;

    /// <summary>The handed-in board stands: rods made from now on are the level's own.</summary>
    public static void End() => _rods = null;
}
