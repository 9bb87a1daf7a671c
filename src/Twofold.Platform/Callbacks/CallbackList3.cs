namespace Twofold.Platform.Callbacks;

/// <summary>A callback list whose targets take three arguments.</summary>
public class CallbackList<T1, T2, T3> : CallbackListBase<Action<T1, T2, T3>>
{
    /// <summary>Calls every target in list order, as the list stood when the call began.</summary>
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var c in Entries)
        {
            c(arg1, arg2, arg3);
        }
    }
}
