namespace Twofold.DependencyTable;

/// <summary>
/// Prints which namespace of the game uses which, read from the built assemblies' metadata and IL (not
/// from the source text), and the loops among them: <c>dotnet run --project tools/Twofold.DependencyTable -- A.dll B.dll ...</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Any(a => !File.Exists(a)))
        {
            Console.Error.WriteLine("usage: Twofold.DependencyTable ASSEMBLY.dll... (every path must be a built assembly)");
            return 2;
        }

        var graph = new NamespaceGraph("Twofold");
        foreach (var path in args)
        {
            graph.Read(path);
        }

        Console.Write(TableWriter.Write(graph));
        return 0;
    }
}
