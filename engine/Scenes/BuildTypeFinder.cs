using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Engine;

/// <summary>
/// Finds the scene definitions and build profiles an assembly declares. The candidates are picked from the assembly's
/// metadata (concrete, non-generic types whose bases or interfaces lead to <see cref="BuildProfile"/> or
/// <see cref="ISceneDefinition"/>), so only they and the few bases defined elsewhere become types: loading every type
/// of the archive cost a tenth of the start-up. Where the metadata can't settle a type, reflection does.
/// </summary>
internal sealed class BuildTypeFinder
{
    /// <summary>Bases and interfaces defined in other assemblies, by assembly and full name; null where one fails to load.</summary>
    private readonly Dictionary<string, Type?> external = new(StringComparer.Ordinal);
    private MetadataReader reader = null!;
    private Module module = null!;
    private Kind[] definitions = null!;
    private Kind[] references = null!;

    [Flags]
    private enum Kind : byte
    {
        None = 0,
        Profile = 1,
        Scene = 2,

        /// <summary>The metadata can't tell: the type is loaded and reflection decides.</summary>
        Unsure = 4,
        Known = 8,
        Visiting = 16,
        Candidate = Profile | Scene | Unsure,
    }

    /// <summary>Whether discovery makes an instance of the type: a concrete scene definition or profile subclass with a public parameterless constructor.</summary>
    internal static bool IsDiscoverable(Type type)
    {
        // The cheap tests first: most types are neither, and looking up a constructor costs.
        bool isScene = typeof(ISceneDefinition).IsAssignableFrom(type);
        bool isProfile = !isScene && typeof(BuildProfile).IsAssignableFrom(type) && type != typeof(BuildProfile);
        return (isScene || isProfile) && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) != null;
    }

    /// <summary>Adds the assembly's discoverable types to <paramref name="result"/> in declaration order, by reflection over all of them.</summary>
    internal static void FindByReflection(Assembly assembly, List<Type> result)
    {
        foreach (Type type in AssemblyMetadata.LoadableTypes(assembly))
        {
            if (IsDiscoverable(type))
            {
                result.Add(type);
            }
        }
    }

    /// <summary>Adds the assembly's discoverable types to <paramref name="result"/> in declaration order, as <see cref="FindByReflection"/> does.</summary>
    internal void Find(Assembly assembly, List<Type> result)
    {
        if (!AssemblyMetadata.TryRead(assembly, out MetadataReader metadata) || assembly.GetModules().Length != 1)
        {
            FindByReflection(assembly, result);
            return;
        }

        reader = metadata;
        module = assembly.ManifestModule;
        definitions = new Kind[reader.TypeDefinitions.Count + 1];
        references = new Kind[reader.GetTableRowCount(TableIndex.TypeRef) + 1];
        foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
        {
            TypeDefinition definition = reader.GetTypeDefinition(handle);
            if ((definition.Attributes & (TypeAttributes.Interface | TypeAttributes.Abstract)) != 0
                || definition.BaseType.IsNil
                || definition.GetGenericParameters().Count != 0
                || (KindOf(handle) & Kind.Candidate) == Kind.None)
            {
                continue;
            }

            if (Load(MetadataTokens.GetToken(handle)) is { } type && IsDiscoverable(type))
            {
                result.Add(type);
            }
        }
    }

    /// <summary>The type of a token; null when it fails to load, as a type that fails to load is left out of a type list.</summary>
    private Type? Load(int token)
    {
        try
        {
            return module.ResolveType(token);
        }
        catch (Exception e) when (e is TypeLoadException or IOException or BadImageFormatException)
        {
            return null;
        }
    }

    private Kind KindOf(EntityHandle type) => type.Kind switch
    {
        HandleKind.TypeDefinition => KindOf((TypeDefinitionHandle)type),
        HandleKind.TypeReference => KindOf((TypeReferenceHandle)type),
        HandleKind.TypeSpecification => KindOf((TypeSpecificationHandle)type),
        _ => Kind.Unsure,
    };

    /// <summary>A type of this assembly: a profile or scene by name, else by its base and interfaces.</summary>
    private Kind KindOf(TypeDefinitionHandle handle)
    {
        int row = MetadataTokens.GetRowNumber(handle);
        Kind kind = definitions[row];
        if ((kind & Kind.Known) != 0)
        {
            return kind & Kind.Candidate;
        }

        if (kind == Kind.Visiting)
        {
            return Kind.None;
        }

        definitions[row] = Kind.Visiting;
        kind = Root(handle);
        if (kind == Kind.None)
        {
            TypeDefinition definition = reader.GetTypeDefinition(handle);
            if (!definition.BaseType.IsNil)
            {
                kind = KindOf(definition.BaseType);
            }

            foreach (InterfaceImplementationHandle implementation in definition.GetInterfaceImplementations())
            {
                if ((kind & (Kind.Scene | Kind.Unsure)) != 0)
                {
                    break;
                }

                kind |= KindOf(reader.GetInterfaceImplementation(implementation).Interface) & (Kind.Scene | Kind.Unsure);
            }
        }

        definitions[row] = kind | Kind.Known;
        return kind;
    }

    /// <summary>A type of another assembly (or a nested one): by name when it is one of the two, else by reflection, once per name.</summary>
    private Kind KindOf(TypeReferenceHandle handle)
    {
        int row = MetadataTokens.GetRowNumber(handle);
        Kind kind = references[row];
        if ((kind & Kind.Known) != 0)
        {
            return kind & Kind.Candidate;
        }

        kind = Root(handle);
        if (kind == Kind.None)
        {
            string? name = ExternalName(handle);
            if (name == null || !external.TryGetValue(name, out Type? type))
            {
                type = Load(MetadataTokens.GetToken(handle));
                if (name != null)
                {
                    external[name] = type;
                }
            }

            kind = type == null
                ? Kind.Unsure
                : (typeof(BuildProfile).IsAssignableFrom(type) ? Kind.Profile : Kind.None) | (typeof(ISceneDefinition).IsAssignableFrom(type) ? Kind.Scene : Kind.None);
        }

        references[row] = kind | Kind.Known;
        return kind;
    }

    /// <summary>
    /// A constructed generic type is what its generic definition is: neither root is generic, so no type argument
    /// can make an instantiation one. Any other signature is left to reflection.
    /// </summary>
    private Kind KindOf(TypeSpecificationHandle handle)
    {
        const byte genericInstance = 0x15;
        BlobReader blob = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
        if (blob.ReadByte() != genericInstance)
        {
            return Kind.Unsure;
        }

        var kind = (SignatureTypeKind)blob.ReadByte();
        if (kind != SignatureTypeKind.Class && kind != SignatureTypeKind.ValueType)
        {
            return Kind.Unsure;
        }

        EntityHandle definition = blob.ReadTypeHandle();
        return definition.Kind == HandleKind.TypeSpecification ? Kind.Unsure : KindOf(definition);
    }

    private Kind Root(EntityHandle type)
    {
        if (AssemblyMetadata.IsNamed(reader, type, nameof(Engine), nameof(BuildProfile)))
        {
            return Kind.Profile;
        }

        return AssemblyMetadata.IsNamed(reader, type, nameof(Engine), nameof(ISceneDefinition)) ? Kind.Scene : Kind.None;
    }

    /// <summary>"Assembly:Namespace.Outer+Inner" of a reference into another assembly; null for any other scope.</summary>
    private string? ExternalName(TypeReferenceHandle handle)
    {
        TypeReference reference = reader.GetTypeReference(handle);
        EntityHandle scope = reference.ResolutionScope;
        string name = reader.GetString(reference.Name);
        if (scope.Kind == HandleKind.TypeReference)
        {
            string? outer = ExternalName((TypeReferenceHandle)scope);
            return outer == null ? null : outer + "+" + name;
        }

        if (scope.Kind != HandleKind.AssemblyReference)
        {
            return null;
        }

        string assembly = reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
        return reference.Namespace.IsNil ? assembly + ":" + name : assembly + ":" + reader.GetString(reference.Namespace) + "." + name;
    }
}
