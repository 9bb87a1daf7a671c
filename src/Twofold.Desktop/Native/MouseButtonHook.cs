using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twofold.Desktop;

/// <summary>
/// Every press and release of the left mouse button as the window system reports it, in order, each
/// with the pointer's position at that moment. raylib keeps only the button's state, once a frame,
/// so a click that goes down and up between two frames (a touchpad tap, a remote desktop's click, a
/// click during a slow frame) leaves no trace there; GLFW's button callback sees each one.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly List<(bool Down, Vector2 Point)> Events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Whether the callback is in place; without it the window reads the button once a frame.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Puts the callback on the window raylib opened, in front of raylib's own, which still hears
    /// every event; null when done, else why it could not be.
    /// </summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        var functions = RaylibInternals.TryFind(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out var fault);
        if (functions is null)
        {
            return fault;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions["glfwSetMouseButtonCallback"];
        var window = currentContext();
        if (window == 0)
        {
            return "no window is open";
        }

        _raylibCallback = setCallback(window, &OnButton);
        Installed = true;
        return null;
    }

    /// <summary>Hands over what came since the last call, oldest first.</summary>
    public static void Drain(List<(bool Down, Vector2 Point)> into)
    {
        into.AddRange(Events);
        Events.Clear();
    }

    // Called by GLFW while raylib polls events at the end of a frame, on the main thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Nothing may be thrown back into native code.
        try
        {
            if (button == LeftButton && action is Press or Release)
            {
                // raylib has taken every pointer motion that came before this event, so this is where it happened.
                Events.Add((action == Press, Raylib.GetMousePosition()));
            }
        }
        catch (Exception)
        {
        }

        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }
}
