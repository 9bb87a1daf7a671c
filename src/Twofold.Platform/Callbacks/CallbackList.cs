namespace Twofold.Platform.Callbacks;

/// <summary>A callback list whose targets take no arguments.</summary>
public class CallbackList : CallbackListBase<Action>
{
    /// <summary>Calls every target in list order, as the list stood when the call began.</summary>
    public void Invoke()
    {
        foreach (var c in Entries)
        {
            c();
        }
    }
}
