using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twofold.Desktop;

/// <summary>
/// Finds functions inside the loaded raylib library that it does not export, such as those of the
/// GLFW it carries built in: through its export table where a build exports them, else (on Linux)
/// through its full symbol table placed at the address the library was loaded at.
/// </summary>
internal static class RaylibInternals
{
    // Exported in every raylib build: they fix where the library lies, and the second checks the first.
    private const string Anchor = "InitWindow";
    private const string Check = "CloseWindow";

    /// <summary>The addresses of all of <paramref name="names"/>, or null with the reason one cannot be had.</summary>
    public static Dictionary<string, nint>? TryFind(IReadOnlyCollection<string> names, out string? fault)
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
        {
            fault = "the raylib library is not loaded";
            return null;
        }

        var exported = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (NativeLibrary.TryGetExport(library, name, out var address))
            {
                exported[name] = address;
            }
        }

        if (exported.Count == names.Count)
        {
            fault = null;
            return exported;
        }

        if (!OperatingSystem.IsLinux())
        {
            fault = "this raylib build does not export them";
            return null;
        }

        var anchor = NativeLibrary.GetExport(library, Anchor);
        var check = NativeLibrary.GetExport(library, Check);
        if (MappedFile(anchor) is not { } path)
        {
            fault = "the raylib library's file is not among the process's mappings";
            return null;
        }

        var symbols = ElfSymbols.ReadFunctions(path, [.. names, Anchor, Check], out fault);
        if (symbols is null)
        {
            return null;
        }

        if (!symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(Check, out var checkOffset)
            || (ulong)check - (ulong)anchor != checkOffset - anchorOffset)
        {
            fault = $"{path}: its symbol table does not match the library that is loaded";
            return null;
        }

        var loadedAt = (ulong)anchor - anchorOffset;
        var found = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!symbols.TryGetValue(name, out var offset))
            {
                fault = $"{path}: no function {name}";
                return null;
            }

            found[name] = (nint)(loadedAt + offset);
        }

        return found;
    }

    // Lines of /proc/self/maps read "start-end perms offset dev inode path".
    private static string? MappedFile(nint address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return null;
        }

        var at = (ulong)address;
        foreach (var line in File.ReadLines(maps))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[0].Split('-') is not [var from, var to]
                || !ulong.TryParse(from, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(to, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            if (at >= start && at < end)
            {
                var path = fields[5].Trim();
                return path.StartsWith('/') && File.Exists(path) ? path : null;
            }
        }

        return null;
    }
}
