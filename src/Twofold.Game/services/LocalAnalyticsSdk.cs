using System.Text;
using System.Text.Json;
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

    static LocalAnalyticsSdk() => ProcessState.Register(() => IsInitialized = false);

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

        if (EventsPath is not { } path)
        {
            return;
        }

        try
        {
            File.AppendAllText(path, Line(status, name) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"analytics event could not be written to {path}: {e.Message}");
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
