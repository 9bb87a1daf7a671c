using System.Text.Json.Serialization.Metadata;

namespace Twofold.Platform.Storage;

/// <summary>
/// One saved JSON document beside the store (stand-in: held in memory only until the file-backed
/// document replaces it; the shape is the one the saved files share).
/// </summary>
public sealed class SavedDocument<T>
    where T : class
{
    public SavedDocument(string fileName, JsonTypeInfo<T> typeInfo, Func<T, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(typeInfo);
        FileName = fileName;
        _ = check;
    }

    public string FileName { get; }

    /// <summary>What was read when the store opened, or set since; null when none.</summary>
    public T? Value { get; private set; }

    /// <summary>Null clears it.</summary>
    public void Set(T? value) => Value = value;
}
