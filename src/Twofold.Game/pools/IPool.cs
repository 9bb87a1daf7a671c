namespace Twofold.Pools;

/// <summary>Keeps idle objects of one type for reuse.</summary>
public interface IPool<T>
{
    /// <summary>Makes <paramref name="num"/> objects ahead of their first request.</summary>
    void Prewarm(int num);

    /// <summary>An idle object, or a new one when none is idle.</summary>
    T Request();

    /// <summary>Takes back an object that is no longer used.</summary>
    void Return(T member);
}
