using System.Runtime.InteropServices;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The one OpenGL 1.1 call raylib does not expose: clearing only the depth buffer. It is exported by the
/// system GL library on every desktop, so no loader is needed.
/// </summary>
internal static unsafe class GlNative
{
    private const uint GlDepthBufferBit = 0x0100;

    private static readonly delegate* unmanaged<uint, void> Clear;

    static GlNative()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var library))
        {
            if (NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                Clear = (delegate* unmanaged<uint, void>)clear;
            }
        }
    }

    /// <summary>Clears depth only, so later solids draw over earlier ones; false when the call is not available.</summary>
    public static bool ClearDepth()
    {
        if (Clear == null)
        {
            return false;
        }

        Clear(GlDepthBufferBit);
        return true;
    }
}
