using Twofold.Platform.Diagnostics;
using Twofold.Rules;

namespace Twofold.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The mode to start in, or null to leave the game's own choice (the main menu's).</summary>
    public GameMode? Mode { get; init; }

    /// <summary>The folder saved progress and the window's size live in.</summary>
    public required string DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>The lowest level of the lines the console and the log file get; a player sees warnings and errors only.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;

    public string? LogFile { get; init; }

    /// <summary>The size asked for, or null to use the remembered one.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>End the run (saving --screenshot) once a log line containing this text has been written.</summary>
    public string? ScreenshotOn { get; init; }

    /// <summary>End the run (saving --screenshot) once the log has shown every one of these; for CI runs that stop when they have seen enough.</summary>
    public IReadOnlyList<LogCondition> QuitOn { get; init; } = [];

    /// <summary>Seconds of game time between the line that --screenshot-on or --quit-on waits for and the last frame.</summary>
    public float ScreenshotAfter { get; init; }

    public bool Stats { get; init; }

    /// <summary>Times each drawing pass too, at the cost of a GL finish after each (implies <see cref="Stats"/>).</summary>
    public bool StatsPasses { get; init; }

    /// <summary>How much larger the world is drawn before it is filtered down to smooth its edges; 1 turns it off.</summary>
    public float Supersample { get; init; } = DefaultSupersample;

    public const float DefaultSupersample = 1.5f;

    public bool Autoplay { get; init; }

    /// <summary>The language shown this run, overriding the system's; null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Open the particle-pool demonstration scene instead of the game.</summary>
    public bool PoolTester { get; init; }
}
