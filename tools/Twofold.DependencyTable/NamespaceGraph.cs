using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Twofold.DependencyTable;

/// <summary>
/// Edges between namespaces: namespace A uses B when a type declared in A names a type declared in B in
/// its base type, interfaces, fields, signatures, attributes or method bodies. Only namespaces under the
/// given root are kept; each edge remembers the type pairs behind it.
/// </summary>
public sealed class NamespaceGraph(string root)
{
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> _edges = new(StringComparer.Ordinal);

    /// <summary>Every namespace seen, each with the namespaces it uses and, per edge, "Type -> Type" pairs.</summary>
    public IReadOnlyDictionary<string, SortedDictionary<string, SortedSet<string>>> Edges => _edges;

    /// <summary>Each assembly's public top-level types.</summary>
    public SortedDictionary<string, SortedSet<TypeName>> PublicTypes { get; } = new(StringComparer.Ordinal);

    /// <summary>Every type named from each assembly, its own included.</summary>
    public Dictionary<string, HashSet<TypeName>> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>Which assembly each namespace was declared in (one namespace may span more).</summary>
    public SortedDictionary<string, SortedSet<string>> Assemblies { get; } = new(StringComparer.Ordinal);

    public void Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var assembly = md.GetString(md.GetAssemblyDefinition().Name);
        var names = new TypeNames(md);
        var named = Named[assembly] = [];
        var publicTypes = PublicTypes[assembly] = new SortedSet<TypeName>(Comparer<TypeName>.Create((a, b) => string.CompareOrdinal($"{a.Namespace}.{a.Name}", $"{b.Namespace}.{b.Name}")));
        foreach (var handle in md.TypeDefinitions)
        {
            var from = names.Of(handle);
            var definition = md.GetTypeDefinition(handle);
            if (!definition.IsNested && (definition.Attributes & System.Reflection.TypeAttributes.VisibilityMask) == System.Reflection.TypeAttributes.Public)
            {
                publicTypes.Add(from);
            }

            if (from.Namespace.Length == 0 || !from.Namespace.StartsWith(root, StringComparison.Ordinal))
            {
                continue;
            }


            _ = Node(from.Namespace);
            if (!Assemblies.TryGetValue(from.Namespace, out var set))
            {
                Assemblies[from.Namespace] = set = new SortedSet<string>(StringComparer.Ordinal);
            }

            set.Add(assembly);
            foreach (var to in References(md, names, pe, handle))
            {
                named.Add(to);
                Add(from, to);
            }
        }
    }

    /// <summary>The public types of <paramref name="assembly"/> that no other assembly read names: candidates to make internal.</summary>
    public IEnumerable<TypeName> PublicUnusedOutside(string assembly)
    {
        var outside = Named.Where(n => n.Key != assembly).SelectMany(n => n.Value).ToHashSet();
        return (PublicTypes.GetValueOrDefault(assembly) ?? []).Where(t => !outside.Contains(t));
    }

    private SortedDictionary<string, SortedSet<string>> Node(string ns)
    {
        if (!_edges.TryGetValue(ns, out var node))
        {
            _edges[ns] = node = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }

        return node;
    }

    private void Add(TypeName from, TypeName to)
    {
        if (to.Namespace == from.Namespace || !to.Namespace.StartsWith(root, StringComparison.Ordinal))
        {
            return;
        }

        var node = Node(from.Namespace);
        if (!node.TryGetValue(to.Namespace, out var pairs))
        {
            node[to.Namespace] = pairs = new SortedSet<string>(StringComparer.Ordinal);
        }

        pairs.Add($"{from.Name} -> {to.Name}");
    }

    private static IEnumerable<TypeName> References(MetadataReader md, TypeNames names, PEReader pe, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var found = new List<TypeName>();
        if (!type.BaseType.IsNil)
        {
            found.AddRange(names.OfEntity(type.BaseType));
        }

        foreach (var i in type.GetInterfaceImplementations())
        {
            found.AddRange(names.OfEntity(md.GetInterfaceImplementation(i).Interface));
        }

        Attributes(md, names, type.GetCustomAttributes(), found);
        foreach (var p in type.GetGenericParameters())
        {
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
            {
                found.AddRange(names.OfEntity(md.GetGenericParameterConstraint(c).Type));
            }
        }

        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            found.AddRange(field.DecodeSignature(names.Provider, null));
            Attributes(md, names, field.GetCustomAttributes(), found);
        }

        foreach (var p in type.GetProperties())
        {
            Attributes(md, names, md.GetPropertyDefinition(p).GetCustomAttributes(), found);
        }

        foreach (var e in type.GetEvents())
        {
            found.AddRange(names.OfEntity(md.GetEventDefinition(e).Type));
        }

        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            var sig = method.DecodeSignature(names.Provider, null);
            found.AddRange(sig.ReturnType);
            foreach (var p in sig.ParameterTypes)
            {
                found.AddRange(p);
            }

            Attributes(md, names, method.GetCustomAttributes(), found);
            if (method.RelativeVirtualAddress != 0)
            {
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names.Provider, null))
                    {
                        found.AddRange(local);
                    }
                }

                foreach (var token in IlTokens.Of(body.GetILReader()))
                {
                    found.AddRange(names.OfEntity(token));
                }
            }
        }

        // The type's own nested types count as the type itself: a lambda's closure class is the method's.
        return found;
    }

    private static void Attributes(MetadataReader md, TypeNames names, CustomAttributeHandleCollection attributes, List<TypeName> found)
    {
        foreach (var a in attributes)
        {
            found.AddRange(names.OfEntity(md.GetCustomAttribute(a).Constructor));
        }
    }
}
