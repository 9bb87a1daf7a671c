using System.Runtime.InteropServices;

namespace Twofold.Desktop;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib's window library crashes the
/// process (a segmentation fault, no message) when the display it is given cannot be reached.
/// </summary>
internal static unsafe class DisplayProbe
{
    // Held for the whole run, never closed: closed just before raylib opened its own connection, it
    // made raylib's InitWindow crash on a missing GL entry point in about one start in eight under
    // Xvfb. Open, it costs one idle connection.
    private static nint _connection;
    private static WindowSize? _screen;

    /// <summary>
    /// The size of the X screen, or null where there is nothing to ask (not Linux, or a Wayland-only
    /// session that raylib will try on its own).
    /// </summary>
    /// <exception cref="StartupException">There is no display, or it cannot be reached.</exception>
    public static WindowSize? Check()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? throw new StartupException("could not open a window: no display (DISPLAY and WAYLAND_DISPLAY are unset)")
                : null;
        }

        // The library raylib's window code loads for X: without it no window can open at all.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width)
            || !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height))
        {
            throw new StartupException($"could not open a window on display {display}: the X library libX11.so.6 is not installed");
        }

        if (_connection != 0)
        {
            return _screen;
        }

        // A null name makes Xlib read DISPLAY itself, with its own rules for hosts and screens.
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            throw new StartupException($"could not open a window: the X display {display} cannot be reached");
        }

        _connection = connection;
        var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(connection);
        var w = ((delegate* unmanaged<nint, int, int>)width)(connection, screen);
        var h = ((delegate* unmanaged<nint, int, int>)height)(connection, screen);
        _screen = w > 0 && h > 0 ? new WindowSize(w, h) : null;
        return _screen;
    }
}
