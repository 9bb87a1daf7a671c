namespace Twofold.Platform.Data;

/// <summary>A data asset that checks itself once, right after it is read.</summary>
public interface IValidatedAsset
{
    /// <summary>Returns null when the asset is sound, else one line naming the entry and the fault.</summary>
    string? Validate();
}
