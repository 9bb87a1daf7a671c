using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Storage;

/// <summary>
/// One piece of saved state beyond the store's integers (a resumed game, statistics, settings): one JSON
/// document beside <c>store.json</c>, under the same folder lock, written and read back by the same rules.
/// It is read when <see cref="PersistentStore.Open"/> runs (or at once when the store is already open),
/// written by <see cref="PersistentStore.Save"/> at the end of a frame that changed it, flushed at
/// <see cref="PersistentStore.Close"/>. Content that is not a value of <typeparamref name="T"/>, or
/// one the check refuses, is kept aside as <c>NAME.corrupt</c> with one warning and the document starts
/// empty; a file that cannot be opened (a directory, a pipe, no permission, far too large) is left as it
/// is, with one warning, and the document starts empty and is not written for the rest of the run.
/// </summary>
/// <remarks>
/// The process reset drops every document; a test or a start-up creates its documents after the reset.
/// A newer document of the same file name takes the place of an older one.
/// </remarks>
public sealed class SavedDocument<T> : ISavedDocument
    where T : class
{
    private static readonly SaveLines Lines = new(
        static path => $"{path} written again",
        static (path, message) => $"{path} could not be written: {message}; trying again now and then",
        static (path, message, delay) => $"{path} still cannot be written ({message}); next try in {delay:0} s");

    private readonly JsonTypeInfo<T> _typeInfo;
    private readonly Func<T, string?>? _check;
    private readonly SaveRetry _retry = new();
    private SavedFile<T>? _file;
    private bool _dirty;
    private bool _off;

    /// <param name="fileName">A plain file name such as "settings.json".</param>
    /// <param name="typeInfo">From a source-generated <c>JsonSerializerContext</c>.</param>
    /// <param name="check">Null when a read value is usable, else the reason it is refused.</param>
    public SavedDocument(string fileName, JsonTypeInfo<T> typeInfo, Func<T, string?>? check = null)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName || fileName is "." or ".."
            || fileName == PersistentStore.FileName || fileName == FolderLock.FileName)
        {
            throw new ArgumentException($"\"{fileName}\" is not a file name a saved document can have", nameof(fileName));
        }

        FileName = fileName;
        _typeInfo = typeInfo;
        _check = check;
        PersistentStore.Attach(this);
    }

    public string FileName { get; }

    /// <summary>What was read when the store opened, or set since; null when there is none.</summary>
    public T? Value { get; private set; }

    /// <summary>The file, or null while the document is in memory only.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>True when a change has not reached the file yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Replaces the value (null removes it); the file follows with the store's next save.</summary>
    public void Set(T? value)
    {
        if (EqualityComparer<T>.Default.Equals(value, Value))
        {
            return;
        }

        Value = value;
        _dirty = true;
    }

    void ISavedDocument.Open(StoreFile store)
    {
        var what = $"saved {Path.GetFileNameWithoutExtension(FileName)}";
        _file = new SavedFile<T>(store.Folder, FileName, what, text => JsonSerializer.Deserialize(text, _typeInfo), _check, (stream, value) => JsonSerializer.Serialize(stream, value, _typeInfo));
        _retry.Clear();
        _off = false;
        Value = null;
        _dirty = false;

        try
        {
            var read = _file.Read();
            if (read.Unreadable is { } fault)
            {
                TurnOff($"{what} {_file.FilePath} cannot be read ({fault}); it is left as it is, and {FileName} starts afresh and is not saved this run");
                return;
            }

            Value = read.Value;
            _dirty = read.Recovered;
        }
        catch (StoreException e)
        {
            TurnOff($"{e.Message}; {FileName} starts afresh and is not saved this run");
        }
    }

    void ISavedDocument.Save(StoreFile store, TimeProvider clock)
    {
        if (!_dirty || _off || _file is null || !_retry.IsDue(clock))
        {
            return;
        }

        if (_retry.Attempt(clock, this, static document => document.WriteNow(), _file.FilePath, Lines))
        {
            _dirty = false;
        }
    }

    private void WriteNow()
    {
        if (Value is { } value)
        {
            _file!.Write(value);
        }
        else
        {
            _file!.Clear();
        }
    }

    void ISavedDocument.Close(StoreFile store)
    {
        if (_dirty && !_off && _file is not null)
        {
            _retry.Now();
            ((ISavedDocument)this).Save(store, TimeProvider.System);
            if (_dirty)
            {
                var kept = _file.PendingTemp is { } temp ? $"the latest is in {temp}, which the next start reads" : "the changes since the last save are lost";
                DevLog.Error($"{_file.FilePath} could not be written before closing; {kept}");
            }
        }

        _file = null;
    }

    void ISavedDocument.Detach()
    {
        _file = null;
        Value = null;
        _dirty = false;
        _off = false;
        _retry.Clear();
    }

    private void TurnOff(string warning)
    {
        DevLog.Warning(warning);
        _off = true;
    }
}
