using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;

namespace Twofold.Pools;

/// <summary>
/// A pool that is a data asset: a last-in, first-out stack of idle objects that grows through its
/// factory when it runs dry, shared by every scene object that refers to the asset.
/// </summary>
public abstract class PoolSO<T> : DataAsset, IPool<T>
{
    /// <summary>The factory new objects come from; each concrete pool keeps it in its own field.</summary>
    public abstract IFactory<T>? Factory { get; set; }

    /// <summary>The idle objects; the one returned or created last is handed out first.</summary>
    protected Stack<T> Available { get; } = new();

    /// <summary>Whether <see cref="Prewarm"/> has run since the pool was made or last disabled.</summary>
    protected bool HasBeenPrewarmed { get; set; }

    /// <summary>Fills the pool with <paramref name="num"/> new objects, once; a second call only warns.</summary>
    public virtual void Prewarm(int num)
    {
        if (HasBeenPrewarmed)
        {
            DevLog.Warning($"Pool {Name} has already been prewarmed.");
            return;
        }

        for (var i = 0; i < num; i++)
        {
            Available.Push(Create());
        }

        HasBeenPrewarmed = true;
    }

    /// <summary>The object returned or created last, or a new one when none is idle; it never fails for lack of objects.</summary>
    public virtual T Request() => Available.Count > 0 ? Available.Pop() : Create();

    /// <summary><paramref name="num"/> objects, in the order they were requested.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="num"/> is negative.</exception>
    public virtual List<T> Request(int num)
    {
        var members = new List<T>(num);
        for (var i = 0; i < num; i++)
        {
            members.Add(Request());
        }

        return members;
    }

    /// <summary>
    /// Takes <paramref name="member"/> back. Neither its origin nor whether it is already idle is
    /// checked: a member returned twice is handed out twice.
    /// </summary>
    public virtual void Return(T member) => Available.Push(member);

    /// <summary>Takes the members back in order, so the last of them is the next one requested.</summary>
    public virtual void Return(IEnumerable<T> members)
    {
        foreach (var member in members)
        {
            Return(member);
        }
    }

    /// <summary>A new object from the factory.</summary>
    /// <exception cref="InvalidOperationException">No factory is set.</exception>
    protected virtual T Create()
    {
        var factory = Factory ?? throw new InvalidOperationException($"Pool {Name} has no factory to create with");
        return factory.Create();
    }

    /// <summary>Forgets the idle objects (without destroying them) and allows a new prewarm.</summary>
    protected override void OnDisable()
    {
        Available.Clear();
        HasBeenPrewarmed = false;
    }
}
