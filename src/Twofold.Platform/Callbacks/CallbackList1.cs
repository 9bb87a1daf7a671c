namespace Twofold.Platform.Callbacks;

/// <summary>A callback list whose targets take one argument.</summary>
public class CallbackList<T1> : CallbackListBase<Action<T1>>
{
    /// <summary>Calls every target in list order, as the list stood when the call began.</summary>
    public void Invoke(T1 arg1)
    {
        foreach (var c in Entries)
        {
            c(arg1);
        }
    }
}
