namespace Twofold.DependencyTable;

/// <summary>
/// Prints which namespace of the game uses which, read from the built assemblies' metadata and IL (not
/// from the source text), and the loops among them: <c>dotnet run --project tools/Twofold.DependencyTable -- A.dll B.dll ...</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // --by-folder: group by the source folder (from the PDBs) rather than the namespace.
        // --public-unused NAME: also list NAME's public types that none of the other assemblies names.
        string? unusedOf = null;
        var byFolder = false;
        var paths = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--by-folder")
            {
                byFolder = true;
            }
            else if (args[i] == "--public-unused" && i + 1 < args.Length)
            {
                unusedOf = args[++i];
            }
            else
            {
                paths.Add(args[i]);
            }
        }

        if (paths.Count == 0 || paths.Any(a => !File.Exists(a)))
        {
            Console.Error.WriteLine("usage: Twofold.DependencyTable [--by-folder] [--public-unused ASSEMBLY-NAME] ASSEMBLY.dll... (every path must be a built assembly)");
            return 2;
        }

        var graph = new NamespaceGraph("Twofold");
        foreach (var path in paths)
        {
            graph.Read(path);
        }

        Console.Write(TableWriter.Write(graph, byFolder));
        if (unusedOf is not null)
        {
            var unused = graph.PublicUnusedOutside(unusedOf).ToList();
            Console.WriteLine();
            Console.WriteLine($"Public types of {unusedOf} that no other assembly read names: {unused.Count}");
            foreach (var type in unused)
            {
                Console.WriteLine($"- {type.Namespace}.{type.Name}");
            }
        }

        return 0;
    }
}
