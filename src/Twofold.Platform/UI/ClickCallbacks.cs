using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.UI;

/// <summary>
/// The ordered listeners of a button's click. A listener that throws is logged and the rest still
/// run; listeners added or removed during a click take effect from the next click.
/// </summary>
public sealed class ClickCallbacks
{
    // Replaced, never changed in place, so a click walks a stable snapshot without copying.
    private Action[] _listeners = [];

    public int Count => _listeners.Length;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool Remove(Action listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0)
        {
            return false;
        }

        _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
        return true;
    }

    public void RemoveAll() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }
    }
}
