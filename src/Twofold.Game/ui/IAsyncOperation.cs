namespace Twofold.UI;

/// <summary>A read-only view of an asset-loader operation.</summary>
public interface IAsyncOperation<out T>
{
    bool IsValid { get; }

    bool IsDone { get; }

    T Result { get; }
}
