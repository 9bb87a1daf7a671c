using System.Text;
using System.Text.Json;
using Twofold.Platform.Files;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Services;

/// <summary>
/// The analytics service, kept on this machine: progression events are appended as JSON lines to
/// <c>analytics.jsonl</c> beside the saved progress (nothing is sent anywhere). Events sent before it is
/// initialised are dropped, as a real service's client would.
/// </summary>
public static class LocalAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Years of events at a line a level; a file larger than this was not written by the game alone.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    // Set by the first event that cannot be written: one warning, then no more tries this run.
    private static bool _off;

    static LocalAnalyticsSdk() => ProcessState.Register(() => (IsInitialized, _off) = (false, false));

    public static bool IsInitialized { get; private set; }

    /// <summary>The events file, or null while saved progress has no folder (events are then only logged).</summary>
    public static string? EventsPath =>
        PersistentStore.FilePath is { } store ? Path.Combine(Path.GetDirectoryName(store)!, FileName) : null;

    public static void Initialize() => IsInitialized = true;

    public static void SendProgression(ProgressionStatus status, string name)
    {
        if (!IsInitialized)
        {
            DevLog.Warning($"analytics not initialised; progression \"{name}\" dropped");
            return;
        }

        if (_off || EventsPath is not { } path)
        {
            return;
        }

        try
        {
            using var file = SafeFile.OpenAppend(path, MaxBytes);
            file.Write(Encoding.UTF8.GetBytes(Line(status, name) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _off = true;
            DevLog.Warning($"analytics event could not be written to {path} ({e.Message}); no more events are written this run");
        }
    }

    internal static string Line(ProgressionStatus status, string name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow);
            json.WriteString("status", status.ToString().ToLowerInvariant());
            json.WriteString("name", name);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
