using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Storage;

namespace Twofold.Records;

/// <summary>
/// The player's records for the whole run, kept in <c>stats.json</c> beside the saved progress. A
/// torn or edited file is set aside by the store's rules and the records start empty.
/// </summary>
public static class PlayRecords
{
    private static SavedDocument<PlayStats>? _document;

    static PlayRecords() => ProcessState.Register(() => _document = null);

    /// <summary>The records as they stand; empty ones before anything is recorded.</summary>
    public static PlayStats Stats => Document.Value ?? new PlayStats();

    /// <summary>Applies <paramref name="change"/>; the file follows with the store's next save.</summary>
    public static void Update(Func<PlayStats, PlayStats> change) => Document.Set(change(Stats));

    /// <summary>
    /// Writes a throwaway record nowhere, so that the serializer's code is compiled before play: the
    /// first real write comes at the moment a level is ready, a frame the player sees.
    /// </summary>
    public static void WarmUp() =>
        JsonSerializer.Serialize(Stream.Null, new PlayStats().WithStart(1).WithWin(1, 1, 0, false).WithPar(1, 1).WithMove(), StatsJson.Default.PlayStats);

    /// <summary>Forgets every record.</summary>
    public static void Clear() => Document.Set(null);

    // Made on first use, after the process reset that drops documents; read at once when the store is open.
    private static SavedDocument<PlayStats> Document => _document ??= new SavedDocument<PlayStats>(PlayStats.FILE_NAME, StatsJson.Default.PlayStats, PlayStats.Check);
}
