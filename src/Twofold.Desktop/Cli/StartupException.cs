namespace Twofold.Desktop;

/// <summary>A fault that stops the program before play: reported as one line, exit code 2.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
