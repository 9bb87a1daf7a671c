using System.Runtime.InteropServices;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The OpenGL 1.1 calls raylib does not expose: clearing only the depth buffer, and waiting for the
/// drawing to finish. They are exported by the system GL library on every desktop, so no loader is needed.
/// </summary>
internal static unsafe class GlNative
{
    private const uint GlDepthBufferBit = 0x0100;

    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<void> FinishCall;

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

            if (NativeLibrary.TryGetExport(library, "glFinish", out var finish))
            {
                FinishCall = (delegate* unmanaged<void>)finish;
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

    /// <summary>
    /// Waits until the GL has drawn everything sent so far. A software GL rasterises on its own threads
    /// and would otherwise finish the frame inside the buffer swap, out of sight of the frame statistics.
    /// </summary>
    public static void Finish()
    {
        if (FinishCall != null)
        {
            FinishCall();
        }
    }
}
