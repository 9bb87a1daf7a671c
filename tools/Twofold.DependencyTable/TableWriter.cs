using System.Text;

namespace Twofold.DependencyTable;

/// <summary>Writes the graph as Markdown: one row a namespace with what it uses, then each loop (a strongly connected group) with the type pairs behind its edges.</summary>
public static class TableWriter
{
    /// <summary>Type pairs shown per edge inside a loop; the count says how many there are in all.</summary>
    private const int PAIRS_SHOWN = 4;

    public static string Write(NamespaceGraph graph)
    {
        var text = new StringBuilder();
        text.AppendLine("| namespace | assembly | uses |");
        text.AppendLine("| --- | --- | --- |");
        foreach (var (ns, uses) in graph.Edges)
        {
            var assembly = string.Join(", ", graph.Assemblies.GetValueOrDefault(ns) ?? []);
            text.AppendLine($"| {ns} | {assembly} | {(uses.Count == 0 ? "-" : string.Join(", ", uses.Keys))} |");
        }

        var loops = Loops.Of(graph.Edges.ToDictionary(e => e.Key, e => (IEnumerable<string>)e.Value.Keys));
        text.AppendLine();
        text.AppendLine($"Loops: {loops.Count}");
        foreach (var loop in loops)
        {
            text.AppendLine();
            text.AppendLine($"- {string.Join(" <-> ", loop)}");
            foreach (var from in loop)
            {
                foreach (var (to, pairs) in graph.Edges[from])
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
