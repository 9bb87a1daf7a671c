using Twofold.Platform.Data;

namespace Twofold.Pools;

/// <summary>A factory that is a data asset, so one factory is configured once and shared by every pool that refers to it.</summary>
public abstract class FactorySO<T> : DataAsset, IFactory<T>
{
    public abstract T Create();
}
