namespace Twofold.DependencyTable;

/// <summary>A type as the table shows it: its namespace (the outermost declaring type's) and its name.</summary>
public readonly record struct TypeName(string Namespace, string Name);
