/*
 * Two ways of looking up native functions are tested here: RaylibInternals.TryFind on the loaded
 * library, and ElfSymbols.ReadFunctions on a file. Both return null and a fault text when they
 * fail, and the tests check the wording. The library tests run on Linux only, while the file tests
 * write small broken files and run everywhere.
 */
using System.Runtime.InteropServices;
using Twofold.Desktop;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Desktop;

public class RaylibInternalsTests
{
    /// <summary>
    /// The calling convention must match the C function. The result is a raw pointer because GLFW
    /// owns the string, so the marshaller must not free it.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint VersionString();

    [LinuxFact]
    public void GlfwFunctionsThatRaylibKeepsToItselfAreFoundAndCallable()
    {
        var found = RaylibInternals.TryFind(["glfwGetVersionString", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"], out var fault);

        Assert.Null(fault);
        Assert.NotNull(found);

        // The one GLFW function that may be called before a window exists tells whose it is.
        var version = Marshal.GetDelegateForFunctionPointer<VersionString>(found["glfwGetVersionString"]);
        Assert.StartsWith("3.", Marshal.PtrToStringUTF8(version()));
    }

    [LinuxFact]
    public void AFunctionTheLibraryDoesNotHaveIsNamedInTheFault()
    {
        // One missing name fails the whole lookup, even though the other name exists.
        var found = RaylibInternals.TryFind(["glfwGetCurrentContext", "glfwNoSuchFunction"], out var fault);

        Assert.Null(found);
        Assert.Contains("no function glfwNoSuchFunction", fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second text is longer than the 64 bytes of an ELF header, so it has to be refused for
    /// its content and not for its length.
    /// </summary>
    [Theory]
    [InlineData("", "not a 64-bit little-endian ELF file")]
    [InlineData("MZ this is not ELF at all, but long enough to fill a header of sixty-four bytes..", "not a 64-bit little-endian ELF file")]
    public void AFileThatIsNoLibraryGivesAFaultNotAnException(string content, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("libfake.so");
        File.WriteAllText(path, content);

        var symbols = ElfSymbols.ReadFunctions(path, ["InitWindow"], out var fault);

        Assert.Null(symbols);
        Assert.Contains(expected, fault, StringComparison.Ordinal);
    }

    [Fact]
    public void AnElfHeaderPointingPastTheFileEndGivesAFault()
    {
        using var folder = new TempFolder();
        var path = folder.File("libtorn.so");
        var header = new byte[64];
        "\u007fELF"u8.CopyTo(header);
        // These two bytes declare a 64-bit, little-endian file, so reading gets beyond the format
        // check to the section table.
        header[4] = 2;
        header[5] = 1;
        // The section table is placed at byte 1,000,000 with 30 entries of 64 bytes, in a file
        // that is only 64 bytes long.
        BitConverter.TryWriteBytes(header.AsSpan(0x28), 1_000_000UL);
        BitConverter.TryWriteBytes(header.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(header.AsSpan(0x3C), (ushort)30);
        File.WriteAllBytes(path, header);

        var symbols = ElfSymbols.ReadFunctions(path, ["InitWindow"], out var fault);

        Assert.Null(symbols);
        Assert.Contains("past the end of the file", fault, StringComparison.Ordinal);
    }
}
