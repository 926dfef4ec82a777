using System.Reflection;
using System.Reflection.Metadata;

namespace Engine;

/// <summary>Reading a loaded assembly's metadata, so that a search over it makes reflection objects only of what it finds.</summary>
internal static class AssemblyMetadata
{
    /// <summary>A reader over the assembly's loaded metadata; false for a dynamic assembly or one whose metadata can't be read.</summary>
    internal static unsafe bool TryRead(Assembly assembly, out MetadataReader reader)
    {
        if (assembly.IsDynamic || !System.Reflection.Metadata.AssemblyExtensions.TryGetRawMetadata(assembly, out byte* blob, out int length))
        {
            reader = null!;
            return false;
        }

        reader = new MetadataReader(blob, length);
        return true;
    }

    /// <summary>Whether a type definition or a top-level type reference has the given namespace and name.</summary>
    internal static bool IsNamed(MetadataReader reader, EntityHandle type, string ns, string name)
    {
        if (type.Kind == HandleKind.TypeDefinition)
        {
            TypeDefinition definition = reader.GetTypeDefinition((TypeDefinitionHandle)type);
            return reader.StringComparer.Equals(definition.Name, name) && reader.StringComparer.Equals(definition.Namespace, ns);
        }

        if (type.Kind == HandleKind.TypeReference)
        {
            TypeReference reference = reader.GetTypeReference((TypeReferenceHandle)type);
            return reference.ResolutionScope.Kind != HandleKind.TypeReference
                && reader.StringComparer.Equals(reference.Name, name) && reader.StringComparer.Equals(reference.Namespace, ns);
        }

        return false;
    }

    /// <summary>Every type of the assembly that loads; those that fail to load are left out.</summary>
    internal static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }
}
