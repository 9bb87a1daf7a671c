using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.UI;

/// <summary>
/// A dialog that answers a question: a title, a message and a result value, handed to its opener's
/// callback whenever the dialog closes (by a button, the back key, the overlay or from outside).
/// </summary>
public abstract class UIWithResult<T> : UserInterface
{
    protected readonly CallbackList _resultCallback = new();

    public SceneObject? titleText;
    public SceneObject? messageText;
    public T resultData = default!;

    /// <summary>
    /// Writes the texts that are given and makes <paramref name="onResult"/> the one listener; without a
    /// callback the listener installed before stays.
    /// </summary>
    public void FullFill(string? title, string? message, Action<T>? onResult)
    {
        if (!string.IsNullOrEmpty(title))
        {
            UIExtension.SetText(titleText, title);
        }

        if (!string.IsNullOrEmpty(message))
        {
            UIExtension.SetText(messageText, message);
        }

        if (onResult is null)
        {
            return;
        }

        _resultCallback.Clear();

        // Reads the result when the popup closes, not when the callback is installed.
        _resultCallback.Add(() => onResult(resultData));
    }

    /// <summary>Starts the close and reports the result at once, while the popup is still the current dialog.</summary>
    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }

        base.Close();
        _resultCallback.Invoke();
    }

    public abstract void SetResultData(T data);
}
