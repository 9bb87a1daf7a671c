namespace Twofold.Platform.Data;

/// <summary>A data asset that is missing or refused; the message names the file, the entry and the fault.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message)
        : base(message)
    {
    }

    public AssetException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
