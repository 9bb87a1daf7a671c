/*
 * Turns metadata handles into the TypeName values that they mention. OfEntity follows a member to
 * its declaring type and hands types and signatures to SignatureProvider, which the metadata
 * library calls back for each piece of a signature, innermost first. Each callback returns a flat
 * list, so wrappers such as arrays pass their element's list through and generics join several
 * lists. Names come out as the outermost type without its arity mark, and lists may hold
 * duplicates.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Twofold.DependencyTable;

/// <summary>Resolves metadata handles (definitions, references, member references, specifications) to the types they name.</summary>
public sealed class TypeNames(MetadataReader md)
{
    public SignatureProvider Provider { get; } = new();

    /// <summary>
    /// A definition gives a list of exactly one name, so FirstOrDefault takes that one.
    /// </summary>
    public TypeName Of(TypeDefinitionHandle handle) => Provider.GetTypeFromDefinition(md, handle, 0).FirstOrDefault();

    /// <summary>The types an entity handle names: a type's own, a member's declaring type, a method instance's arguments too.</summary>
    public ImmutableArray<TypeName> OfEntity(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                return Provider.GetTypeFromDefinition(md, (TypeDefinitionHandle)handle, 0);
            case HandleKind.TypeReference:
                return Provider.GetTypeFromReference(md, (TypeReferenceHandle)handle, 0);
            case HandleKind.TypeSpecification:
                // The context can be null because the two generic parameter callbacks ignore it
                // and return nothing.
                return md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Provider, null);
            case HandleKind.MethodDefinition:
                return OfEntity(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
            case HandleKind.FieldDefinition:
                return OfEntity(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
            case HandleKind.MemberReference:
                // The parent may be a reference, a definition or a specification, so it goes round
                // again: a member of List<Foo> has a specification as its parent and gives both
                // List and Foo.
                return OfEntity(md.GetMemberReference((MemberReferenceHandle)handle).Parent);
            case HandleKind.MethodSpecification:
                var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call to Select<Foo, Bar> on Enumerable gives Enumerable, Foo and Bar; the
                // generic method alone would lose the two arguments.
                var typeArguments = generic.DecodeSignature(Provider, null).SelectMany(a => a);
                return [.. OfEntity(generic.Method), .. typeArguments];
            default:
                // Handles that name no type, such as a module reference as a member's parent, add
                // nothing.
                return [];
        }
    }

    /// <summary>Decodes signatures into the list of every type they mention.</summary>
    public sealed class SignatureProvider : ISignatureTypeProvider<ImmutableArray<TypeName>, object?>
    {
        public ImmutableArray<TypeName> GetTypeFromDefinition(MetadataReader md, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var type = md.GetTypeDefinition(handle);
            var name = md.GetString(type.Name);
            // Metadata stores the namespace on the outermost type only, so the walk must end there
            // before Namespace is read.
            while (type.IsNested)
            {
                type = md.GetTypeDefinition(type.GetDeclaringType());
                name = $"{md.GetString(type.Name)}.{name}";
            }

            return [new TypeName(md.GetString(type.Namespace), Trim(name))];
        }

        public ImmutableArray<TypeName> GetTypeFromReference(MetadataReader md, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = md.GetTypeReference(handle);
            var name = md.GetString(type.Name);
            // A nested reference has its enclosing type's reference as its scope; any other kind
            // of scope means the outermost type is reached.
            while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                type = md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
                name = $"{md.GetString(type.Name)}.{name}";
            }

            return [new TypeName(md.GetString(type.Namespace), Trim(name))];
        }

        public ImmutableArray<TypeName> GetTypeFromSpecification(MetadataReader md, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public ImmutableArray<TypeName> GetArrayType(ImmutableArray<TypeName> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeName> GetByReferenceType(ImmutableArray<TypeName> elementType) => elementType;

        public ImmutableArray<TypeName> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeName>> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(p => p)];

        /// <summary>
        /// Dictionary&lt;string, List&lt;Foo&gt;&gt; gives Dictionary, List and Foo: string is a
        /// primitive here and adds nothing.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericInstantiation(ImmutableArray<TypeName> genericType, ImmutableArray<ImmutableArray<TypeName>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(a => a)];

        /// <summary>
        /// A parameter such as T names no type itself; its actual argument is counted where the
        /// generic is instantiated.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericMethodParameter(object? genericContext, int index) => [];

        public ImmutableArray<TypeName> GetGenericTypeParameter(object? genericContext, int index) => [];

        /// <summary>
        /// The modifier, such as IsVolatile on a volatile field, is dropped, so it never counts as
        /// a use.
        /// </summary>
        public ImmutableArray<TypeName> GetModifiedType(ImmutableArray<TypeName> modifier, ImmutableArray<TypeName> unmodifiedType, bool isRequired) => unmodifiedType;

        public ImmutableArray<TypeName> GetPinnedType(ImmutableArray<TypeName> elementType) => elementType;

        public ImmutableArray<TypeName> GetPointerType(ImmutableArray<TypeName> elementType) => elementType;

        /// <summary>
        /// Primitive codes cover string and object as well as the numbers, so signatures add no
        /// System entry for them.
        /// </summary>
        public ImmutableArray<TypeName> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

        public ImmutableArray<TypeName> GetSZArrayType(ImmutableArray<TypeName> elementType) => elementType;

        // Only the outermost type, without its generic arity mark ("List`1"): compiler-made nested
        // types (closures, iterators) belong to the type that wrote them.
        private static string Trim(string name)
        {
            // "List`1.Enumerator" is cut to "List`1" here, then to "List" at the tick.
            var outer = name.Split('.')[0];
            var tick = outer.IndexOf('`', StringComparison.Ordinal);
            return tick < 0 ? outer : outer[..tick];
        }
    }
}
