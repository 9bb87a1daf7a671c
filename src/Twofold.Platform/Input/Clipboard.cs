namespace Twofold.Platform.Input;

/// <summary>
/// The system clipboard's text, through the backend; without one (headless, tests) a clipboard of the
/// process's own, so that copy and paste still meet.
/// </summary>
public static class Clipboard
{
    private static string _own = "";

    static Clipboard() => ProcessState.Register(() =>
    {
        _own = "";
        Reader = null;
        Writer = null;
    });

    /// <summary>Reads the system clipboard; set by the window.</summary>
    public static Func<string?>? Reader { get; set; }

    /// <summary>Writes the system clipboard; set by the window.</summary>
    public static Action<string>? Writer { get; set; }

    public static string GetText() => Reader is { } read ? read() ?? "" : _own;

    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Writer is { } write)
        {
            write(text);
        }
        else
        {
            _own = text;
        }
    }
}
