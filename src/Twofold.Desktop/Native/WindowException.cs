namespace Twofold.Desktop;

/// <summary>The window or its drawing could not be set up; reported as one line, exit code 1.</summary>
public sealed class WindowException : Exception
{
    public WindowException(string message)
        : base(message)
    {
    }
}
