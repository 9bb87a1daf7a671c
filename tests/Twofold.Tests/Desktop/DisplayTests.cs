/*
 * Runs the game as a process with an X display that cannot be reached, or with none, and checks
 * that it ends with code 2 and one line of error text.
 */
using Twofold.Tests.Platform;

namespace Twofold.Tests.Desktop;

public sealed class DisplayTests
{
    [Theory]
    [InlineData(":999", "the X display :999 cannot be reached")]
    [InlineData(null, "no display")]
    public void ADisplayThatCannotBeReachedEndsTheRunWithOneLineNotACrash(string? display, string mention)
    {
        using var data = new TempFolder();

        var (code, _, error) = GameProcess.Run(
            ["--data-dir", data.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, code);
        // Empty entries are removed so that the closing line break does not count as a second
        // line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("twofold: could not open a window", line);
        Assert.Contains(mention, line);
    }
}
