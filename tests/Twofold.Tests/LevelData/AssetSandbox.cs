using Twofold.Platform;
using Twofold.Platform.Data;

namespace Twofold.Tests.LevelData;

/// <summary>A fresh process state, optionally with the assets read from a temporary folder; disposing puts the real assets back.</summary>
internal sealed class AssetSandbox : IDisposable
{
    private readonly string? _folder;

    public AssetSandbox(bool tempFolder = false)
    {
        Clear();
        if (tempFolder)
        {
            _folder = Path.Combine(Path.GetTempPath(), "twofold-assets-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_folder);
            DataAssets.Folder = _folder;
        }
    }

    public AssetSandbox Write(string key, string json)
    {
        File.WriteAllText(Path.Combine(_folder ?? throw new InvalidOperationException("no temp folder"), key + ".json"), json);
        return this;
    }

    public void Delete(string key) => File.Delete(Path.Combine(_folder!, key + ".json"));

    public void Dispose()
    {
        Clear();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // The process reset also empties the asset cache and points the folder back at the shipped assets.
    private static void Clear() => ProcessState.ResetAll();
}
