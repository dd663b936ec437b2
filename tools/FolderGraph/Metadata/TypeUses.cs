/*
 * Reads an assembly's metadata and IL from the file, without loading it for execution, and lists
 * which of its types use which. Read walks the outermost types; for each, Collect and AddMethod
 * feed one DefinitionCollector with all they find in the type, its members, method bodies and
 * nested types. Read then folds the found handles up to their outermost types and drops self-uses
 * and compiler-made types. Handles and reader depend on the open PEReader, so the results leave
 * Read as plain strings.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Pebblekin.FolderGraph.Metadata;

/// <summary>One use of a type by another, both defined in the same assembly, named by full name.</summary>
internal readonly record struct TypeUse(string User, string UserNamespace, string Used, string UsedNamespace);

/// <summary>The namespaces of an assembly's own types, and which of those types use which.</summary>
internal sealed record AssemblyTypes(SortedSet<string> Namespaces, List<TypeUse> Uses);

/// <summary>
/// Which of an assembly's own types each of its types uses: in base types, interfaces, constraints,
/// signatures of fields, methods, properties and events, attributes, locals, caught exceptions and
/// every type, field and method its code names. Nested and compiler-made types count for the
/// type they were written in.
/// </summary>
internal static class TypeUses
{
    public static AssemblyTypes Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var uses = new List<TypeUse>();
        var namespaces = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            // Nested types are skipped here because Collect reaches them through the type that
            // contains them.
            if (!type.GetDeclaringType().IsNil || !IsWritten(reader, type)) continue;
            // Recorded even when the type uses nothing, so that a namespace without any uses still
            // appears in the result.
            namespaces.Add(reader.GetString(type.Namespace));
            var collector = new DefinitionCollector(reader);
            Collect(reader, pe, handle, collector);
            var user = FullName(reader, handle);
            var userNamespace = reader.GetString(type.Namespace);
            // Distinct has to follow the folding: Outer.A and Outer.B are different handles, but
            // both become Outer and should give one use.
            foreach (var used in collector.Found.Select(h => Outermost(reader, h)).Distinct())
            {
                // After folding, a type that uses its own nested type points at itself. Pairs
                // within one namespace are kept.
                if (used == handle || !IsWritten(reader, reader.GetTypeDefinition(used))) continue;
                uses.Add(new TypeUse(user, userNamespace, FullName(reader, used), reader.GetString(reader.GetTypeDefinition(used).Namespace)));
            }
        }
        return new AssemblyTypes(namespaces, uses);
    }

    private static void Collect(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, DefinitionCollector collector)
    {
        var type = reader.GetTypeDefinition(handle);
        collector.Add(type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations()) collector.Add(reader.GetInterfaceImplementation(implementation).Interface);
        AddGenericParameters(reader, type.GetGenericParameters(), collector);
        AddAttributes(reader, type.GetCustomAttributes(), collector);
        foreach (var fieldHandle in type.GetFields())
        {
            var field = reader.GetFieldDefinition(fieldHandle);
            field.DecodeSignature(collector, null);
            AddAttributes(reader, field.GetCustomAttributes(), collector);
        }
        foreach (var propertyHandle in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(propertyHandle);
            property.DecodeSignature(collector, null);
            AddAttributes(reader, property.GetCustomAttributes(), collector);
        }
        foreach (var eventHandle in type.GetEvents())
        {
            var definition = reader.GetEventDefinition(eventHandle);
            collector.Add(definition.Type);
            AddAttributes(reader, definition.GetCustomAttributes(), collector);
        }
        foreach (var methodHandle in type.GetMethods()) AddMethod(reader, pe, methodHandle, collector);
        // Closures, iterators and async state machines are nested types, so code moved into them
        // is still counted for the type it was written in. The same collector goes down, and
        // IsWritten is not asked here, or that code would be lost.
        foreach (var nested in type.GetNestedTypes()) Collect(reader, pe, nested, collector);
    }

    private static void AddMethod(MetadataReader reader, PEReader pe, MethodDefinitionHandle handle, DefinitionCollector collector)
    {
        var method = reader.GetMethodDefinition(handle);
        method.DecodeSignature(collector, null);
        AddGenericParameters(reader, method.GetGenericParameters(), collector);
        AddAttributes(reader, method.GetCustomAttributes(), collector);
        foreach (var parameter in method.GetParameters()) AddAttributes(reader, reader.GetParameter(parameter).GetCustomAttributes(), collector);
        // Abstract and extern methods have no body, and their address is zero.
        if (method.RelativeVirtualAddress == 0) return;
        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        // A local's type may appear in no instruction, as when a variable is only set to null, so
        // the IL alone would not show it.
        collector.Add(body.LocalSignature);
        foreach (var region in body.ExceptionRegions) collector.Add(region.CatchType);
        foreach (var token in IlTokens.Of(body)) collector.Add(token);
    }

    private static void AddGenericParameters(MetadataReader reader, GenericParameterHandleCollection parameters, DefinitionCollector collector)
    {
        foreach (var parameter in parameters)
        {
            // A constraint may be a plain type or a specification such as IComparable<Foo>; Add
            // follows either.
            foreach (var constraint in reader.GetGenericParameter(parameter).GetConstraints()) collector.Add(reader.GetGenericParameterConstraint(constraint).Type);
        }
    }

    private static void AddAttributes(MetadataReader reader, CustomAttributeHandleCollection attributes, DefinitionCollector collector)
    {
        // The constructor leads to the attribute's type through its declaring type or parent;
        // argument values are not decoded.
        foreach (var attribute in attributes) collector.Add(reader.GetCustomAttribute(attribute).Constructor);
    }

    /// <summary>
    /// Climbs from a nested type to the one that contains it until none does; a top-level type
    /// comes back unchanged.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        while (true)
        {
            var declaring = reader.GetTypeDefinition(handle).GetDeclaringType();
            if (declaring.IsNil) return handle;
            handle = declaring;
        }
    }

    /// <summary>False for what the compiler adds on its own (the module type, embedded attributes, private details).</summary>
    private static bool IsWritten(MetadataReader reader, TypeDefinition type)
    {
        var name = reader.GetString(type.Name);
        // No C# identifier can start with this character, so names such as <Module> can only come
        // from the compiler.
        if (name.StartsWith('<')) return false;
        foreach (var attribute in type.GetCustomAttributes())
        {
            var constructor = reader.GetCustomAttribute(attribute).Constructor;
            // An attribute type from another assembly is reached by a member reference whose
            // parent is a type reference. An attribute defined in this assembly has a method
            // definition as its constructor and is passed over, so it never makes a type count as
            // compiler-made.
            if (constructor.Kind != HandleKind.MemberReference) continue;
            var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
            if (parent.Kind != HandleKind.TypeReference) continue;
            var attributeName = reader.GetString(reader.GetTypeReference((TypeReferenceHandle)parent).Name);
            if (attributeName is "CompilerGeneratedAttribute" or "EmbeddedAttribute") return false;
        }
        return true;
    }

    /// <summary>
    /// Expects an outermost type, since metadata stores no namespace on a nested one. A type in the
    /// global namespace gets its bare name, without a leading dot.
    /// </summary>
    private static string FullName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var space = reader.GetString(type.Namespace);
        var name = reader.GetString(type.Name);
        return space.Length == 0 ? name : space + "." + name;
    }
}
