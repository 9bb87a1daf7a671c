using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Twofold.DependencyTable;

/// <summary>
/// Edges between namespaces (or source folders): A uses B when a type declared in A names a type declared
/// in B in its base type, interfaces, fields, signatures, attributes or method bodies. Only types under
/// the given root namespace are kept; each edge remembers the type pairs behind it.
/// </summary>
public sealed class NamespaceGraph(string root)
{
    private static readonly Guid TypeDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private readonly List<(TypeName From, TypeName To)> _pairs = [];
    private readonly Dictionary<TypeName, string> _folders = [];
    private readonly Dictionary<TypeName, string> _assemblyOf = [];

    /// <summary>Each assembly's public top-level types.</summary>
    public SortedDictionary<string, SortedSet<TypeName>> PublicTypes { get; } = new(StringComparer.Ordinal);

    /// <summary>Every type named from each assembly, its own included.</summary>
    public Dictionary<string, HashSet<TypeName>> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Every group seen (a namespace, or with <paramref name="byFolder"/> the source folder a type is
    /// written in, read from the portable PDB beside the assembly), each with the groups it uses and,
    /// per edge, "Type -> Type" pairs.
    /// </summary>
    public SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> Edges(bool byFolder)
    {
        var edges = new SortedDictionary<string, SortedDictionary<string, SortedSet<string>>>(StringComparer.Ordinal);
        string Group(TypeName t) => byFolder && _folders.TryGetValue(t, out var folder) ? folder : t.Namespace;
        foreach (var t in _assemblyOf.Keys)
        {
            Node(edges, Group(t));
        }

        foreach (var (from, to) in _pairs)
        {
            var (a, b) = (Group(from), Group(to));
            if (a == b || !_assemblyOf.ContainsKey(to))
            {
                continue;
            }

            var node = Node(edges, a);
            if (!node.TryGetValue(b, out var pairs))
            {
                node[b] = pairs = new SortedSet<string>(StringComparer.Ordinal);
            }

            pairs.Add($"{from.Name} -> {to.Name}");
        }

        return edges;
    }

    /// <summary>The assemblies each group's types are declared in.</summary>
    public SortedDictionary<string, SortedSet<string>> Assemblies(bool byFolder)
    {
        var result = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (type, assembly) in _assemblyOf)
        {
            var group = byFolder && _folders.TryGetValue(type, out var folder) ? folder : type.Namespace;
            if (!result.TryGetValue(group, out var set))
            {
                result[group] = set = new SortedSet<string>(StringComparer.Ordinal);
            }

            set.Add(assembly);
        }

        return result;
    }

    public void Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var assembly = md.GetString(md.GetAssemblyDefinition().Name);
        var pdbPath = Path.ChangeExtension(path, ".pdb");
        using var pdb = File.Exists(pdbPath) ? MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)) : null;
        var debug = pdb?.GetMetadataReader();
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

            _assemblyOf.TryAdd(from, assembly);
            if (debug is not null && !definition.IsNested && FolderOf(debug, handle, definition) is { } folder)
            {
                _folders.TryAdd(from, folder);
            }

            foreach (var to in References(md, names, pe, handle))
            {
                named.Add(to);
                _pairs.Add((from, to));
            }
        }
    }

    /// <summary>The public types of <paramref name="assembly"/> that no other assembly read names: candidates to make internal.</summary>
    public IEnumerable<TypeName> PublicUnusedOutside(string assembly)
    {
        var outside = Named.Where(n => n.Key != assembly).SelectMany(n => n.Value).ToHashSet();
        return (PublicTypes.GetValueOrDefault(assembly) ?? []).Where(t => !outside.Contains(t));
    }

    // The folder, from "src/", of the file a type is written in: its first method with a body tells;
    // a type without one (an enum, an interface) has its files listed apart by the compiler.
    private static string? FolderOf(MetadataReader debug, TypeDefinitionHandle handle, TypeDefinition type)
    {
        // A generated part (a JSON context, say) is written under obj/: the type's own file is the one that counts.
        DocumentHandle document = default;
        foreach (var m in type.GetMethods())
        {
            var info = debug.GetMethodDebugInformation(m.ToDebugInformationHandle());
            var found = info.Document;
            if (found.IsNil)
            {
                foreach (var point in info.GetSequencePoints())
                {
                    found = point.Document;
                    break;
                }
            }

            if (!found.IsNil && !IsGenerated(debug, found))
            {
                document = found;
                break;
            }
        }

        if (document.IsNil)
        {
            foreach (var c in debug.GetCustomDebugInformation(handle))
            {
                var info = debug.GetCustomDebugInformation(c);
                if (debug.GetGuid(info.Kind) == TypeDocuments)
                {
                    var blob = debug.GetBlobReader(info.Value);
                    if (blob.RemainingBytes > 0)
                    {
                        document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                    }
                }
            }
        }

        if (document.IsNil)
        {
            return null;
        }

        var file = debug.GetString(debug.GetDocument(document).Name).Replace('\\', '/');
        var at = file.LastIndexOf("/src/", StringComparison.Ordinal);
        var relative = at < 0 ? file : file[(at + 5)..];
        var slash = relative.LastIndexOf('/');
        return slash < 0 ? relative : relative[..slash];
    }

    private static bool IsGenerated(MetadataReader debug, DocumentHandle document) =>
        debug.GetString(debug.GetDocument(document).Name).Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal);

    private static SortedDictionary<string, SortedSet<string>> Node(SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> edges, string group)
    {
        if (!edges.TryGetValue(group, out var node))
        {
            edges[group] = node = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }

        return node;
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
