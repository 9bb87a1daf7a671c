using System.Runtime.InteropServices;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The OpenGL 1.1 calls raylib does not expose: clearing only the depth buffer, waiting for the
/// drawing to finish, and filling a texture's levels a band at a time. They are exported by the system
/// GL library on every desktop, so no loader is needed.
/// </summary>
internal static unsafe class GlNative
{
    private const uint GlDepthBufferBit = 0x0100;

    private const uint GlTexture2D = 0x0DE1;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlUnpackAlignment = 0x0CF5;
    private const uint GlTextureMinFilter = 0x2801;
    private const uint GlTextureMagFilter = 0x2800;
    private const uint GlTextureWrapS = 0x2802;
    private const uint GlTextureWrapT = 0x2803;
    private const uint GlTextureMaxLevel = 0x813D;
    private const uint GlTextureSwizzleRgba = 0x8E46;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlClampToEdge = 0x812F;
    private const int GlOne = 1;
    private const uint GlRed = 0x1903;
    private const int GlR8 = 0x8229;

    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<void> FinishCall;
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures;
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;
    private static readonly delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    private static readonly delegate* unmanaged<uint, int, void> PixelStorei;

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

            if (NativeLibrary.TryGetExport(library, "glGenTextures", out var gen)
                && NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glTexImage2D", out var image)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var subImage)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)
                && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var parameters)
                && NativeLibrary.TryGetExport(library, "glPixelStorei", out var store))
            {
                GenTextures = (delegate* unmanaged<int, uint*, void>)gen;
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
                TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)subImage;
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter;
                TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)parameters;
                PixelStorei = (delegate* unmanaged<uint, int, void>)store;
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

    /// <summary>Whether textures can be filled a band at a time here; when not, they are loaded whole through raylib.</summary>
    public static bool CanFillInBands => TexSubImage2D != null;

    /// <summary>
    /// A texture of <paramref name="levels"/> mipmap levels with room for every level and nothing in it
    /// yet, sampled trilinearly; 0 when the GL refuses. It keeps one byte a pixel and shows it as white
    /// with that alpha, as a font atlas is drawn.
    /// </summary>
    public static uint CreateCoverageTexture(int width, int height, int levels)
    {
        if (!CanFillInBands)
        {
            return 0;
        }

        uint id;
        GenTextures(1, &id);
        if (id == 0)
        {
            return 0;
        }

        BindTexture(GlTexture2D, id);
        for (var level = 0; level < levels; level++)
        {
            TexImage2D(GlTexture2D, level, GlR8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, GlRed, GlUnsignedByte, null);
        }

        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, (int)GlRed };
        TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);

        TexParameteri(GlTexture2D, GlTextureMaxLevel, levels - 1);
        TexParameteri(GlTexture2D, GlTextureMinFilter, levels > 1 ? GlLinearMipmapLinear : GlLinear);
        TexParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
        TexParameteri(GlTexture2D, GlTextureWrapS, GlClampToEdge);
        TexParameteri(GlTexture2D, GlTextureWrapT, GlClampToEdge);
        BindTexture(GlTexture2D, 0);
        return id;
    }

    /// <summary>Writes rows <paramref name="y"/> to <paramref name="y"/> + <paramref name="rows"/> of one level of a texture made by <see cref="CreateCoverageTexture"/>.</summary>
    public static void FillRows(uint texture, int level, int width, int y, int rows, void* pixels)
    {
        BindTexture(GlTexture2D, texture);
        PixelStorei(GlUnpackAlignment, 1);
        TexSubImage2D(GlTexture2D, level, 0, y, width, rows, GlRed, GlUnsignedByte, pixels);
        BindTexture(GlTexture2D, 0);
    }
}
