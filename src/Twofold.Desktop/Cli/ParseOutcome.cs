namespace Twofold.Desktop;

/// <summary>
/// The command line's verdict: options to run with, or text to print and an exit code (help, version,
/// or a one-line error for standard error with code 2).
/// </summary>
public sealed record ParseOutcome
{
    public DesktopOptions? Options { get; init; }

    /// <summary>Help or version text for standard output.</summary>
    public string? Output { get; init; }

    /// <summary>One line for standard error.</summary>
    public string? Error { get; init; }

    public int ExitCode { get; init; }

    public static ParseOutcome Run(DesktopOptions options) => new() { Options = options };

    public static ParseOutcome Fail(string error) => new() { Error = error, ExitCode = 2 };

    public static ParseOutcome Print(string output) => new() { Output = output };
}
