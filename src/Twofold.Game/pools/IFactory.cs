namespace Twofold.Pools;

/// <summary>Makes new objects of one type.</summary>
public interface IFactory<T>
{
    T Create();
}
