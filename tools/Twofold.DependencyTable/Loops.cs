/*
 * Finds the cycles in a graph given as each node's targets. Of starts a depth-first Visit at every
 * node not yet reached, and the visits share the numbering, the stack and the list of groups
 * found.
 */
namespace Twofold.DependencyTable;

/// <summary>The loops of a directed graph: its strongly connected groups of two or more nodes (Tarjan's algorithm).</summary>
public static class Loops
{
    public static List<SortedSet<string>> Of(IReadOnlyDictionary<string, IEnumerable<string>> edges)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<SortedSet<string>>();
        var next = 0;

        void Visit(string v)
        {
            // low is the smallest index known to be reachable from v within its group; it starts
            // as v's own.
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            // A node that is only a target has no entry in edges and counts as having none.
            foreach (var w in edges.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited node no longer on the stack belongs to a finished group and must
                    // not lower this one.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }

            // Only a group's first visited node keeps low equal to its index. With a -> b, b -> a
            // and b -> c, c closes alone, b gets low 0, and a then pops b and itself.
            if (low[v] != index[v])
            {
                return;
            }

            var group = new SortedSet<string>(StringComparer.Ordinal);
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != v);
            // A single node is dropped, even one with an edge to itself.
            if (group.Count > 1)
            {
                found.Add(group);
            }
        }

        // Sorted starting points keep the result independent of the dictionary's key order.
        foreach (var v in edges.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }

        return found;
    }
}
