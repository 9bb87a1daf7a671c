namespace Twofold.Platform.Storage;

/// <summary>Saved progress that cannot be used as it stands; the message is one line and nothing on disk was changed.</summary>
public sealed class StoreException : Exception
{
    public StoreException(string message)
        : base(message)
    {
    }

    public StoreException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
