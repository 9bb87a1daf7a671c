using System.Text;

namespace Twofold.DependencyTable;

/// <summary>Writes the graph as Markdown: one row a namespace with what it uses, then each loop (a strongly connected group) with the type pairs behind its edges.</summary>
public static class TableWriter
{
    /// <summary>Type pairs shown per edge inside a loop; the count says how many there are in all.</summary>
    private const int PAIRS_SHOWN = 4;

    public static string Write(NamespaceGraph graph, bool byFolder)
    {
        var edges = graph.Edges(byFolder);
        var assemblies = graph.Assemblies(byFolder);
        var text = new StringBuilder();
        text.AppendLine($"| {(byFolder ? "folder" : "namespace")} | assembly | uses |");
        text.AppendLine("| --- | --- | --- |");
        foreach (var (ns, uses) in edges)
        {
            var assembly = string.Join(", ", assemblies.GetValueOrDefault(ns) ?? []);
            text.AppendLine($"| {ns} | {assembly} | {(uses.Count == 0 ? "-" : string.Join(", ", uses.Keys))} |");
        }

        var loops = Loops.Of(edges.ToDictionary(e => e.Key, e => (IEnumerable<string>)e.Value.Keys));
        text.AppendLine();
        text.AppendLine($"Loops: {loops.Count}");
        foreach (var loop in loops)
        {
            text.AppendLine();
            text.AppendLine($"- {string.Join(" <-> ", loop)}");
            foreach (var from in loop)
            {
                foreach (var (to, pairs) in edges[from])
                {
                    if (loop.Contains(to))
                    {
                        var shown = string.Join("; ", pairs.Take(PAIRS_SHOWN));
                        var more = pairs.Count > PAIRS_SHOWN ? $"; ... ({pairs.Count} in all)" : "";
                        text.AppendLine($"  - {from} -> {to}: {shown}{more}");
                    }
                }
            }
        }

        return text.ToString();
    }
}
