/*
 * Turns metadata handles into the set of this assembly's type definitions that they lead to.
 * TypeUses gives each outermost type one collector and passes it handles through Add, or
 * signatures to decode directly. Add picks the way to read a handle by its kind and lets the
 * reader's decoder call back the Get methods here. The set grows in Add and in
 * GetTypeFromDefinition; the bool the callbacks return carries no information.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Pebblekin.FolderGraph.Metadata;

/// <summary>
/// Decodes signatures only for their side effect: every type defined in this assembly that a
/// signature mentions, generic arguments included, lands in <see cref="Found"/>.
/// </summary>
internal sealed class DefinitionCollector(MetadataReader reader) : ISignatureTypeProvider<bool, object?>
{
    public HashSet<TypeDefinitionHandle> Found { get; } = [];

    public void Add(EntityHandle handle)
    {
        // Nil is ordinary input: an interface has no base type, a finally region no catch type, a
        // body without locals no local signature.
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                Found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                break;
            case HandleKind.FieldDefinition:
                var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                // The signature gives only the field's own type, so the type that declares it is
                // added separately.
                Found.Add(field.GetDeclaringType());
                field.DecodeSignature(this, null);
                break;
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                Found.Add(method.GetDeclaringType());
                method.DecodeSignature(this, null);
                break;
            case HandleKind.MemberReference:
                AddMemberReference(reader.GetMemberReference((MemberReferenceHandle)handle));
                break;
            case HandleKind.MethodSpecification:
                var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // For a call to Bar.Make<Foo>(), the recursion on the generic method adds Bar, and
                // decoding the instantiation then adds Foo.
                Add(instantiation.Method);
                instantiation.DecodeSignature(this, null);
                break;
            case HandleKind.StandaloneSignature:
                var standalone = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Each decoder rejects a signature header of the other kind, so the kind has to be
                // checked first.
                if (standalone.GetKind() == StandaloneSignatureKind.LocalVariables) standalone.DecodeLocalSignature(this, null);
                else standalone.DecodeMethodSignature(this, null);
                break;
        }
    }

    private void AddMemberReference(MemberReference member)
    {
        // The parent may itself be a type specification: a call on List<Foo> reaches Foo only this
        // way.
        Add(member.Parent);
        if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
        else member.DecodeFieldSignature(this, null);
    }

    public bool GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind) => Found.Add(handle);
    public bool GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => false;
    public bool GetTypeFromSpecification(MetadataReader metadata, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
    {
        // The decoder hands over the specification undecoded, so without this nested decode the
        // types inside it would be missed.
        metadata.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        return false;
    }
    public bool GetArrayType(bool elementType, ArrayShape shape) => false;
    public bool GetByReferenceType(bool elementType) => false;
    public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
    /// <summary>
    /// The decoder has already called back for each argument by now, so Foo in List&lt;Foo&gt; is
    /// recorded before this runs. The same holds for element types of arrays, pointers and
    /// references.
    /// </summary>
    public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
    public bool GetGenericMethodParameter(object? genericContext, int index) => false;
    public bool GetGenericTypeParameter(object? genericContext, int index) => false;
    public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
    public bool GetPinnedType(bool elementType) => false;
    public bool GetPointerType(bool elementType) => false;
    public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
    public bool GetSZArrayType(bool elementType) => false;
}
