/*
 * Checks that BuildTypeFinder finds the build profiles and scene definitions of an assembly that
 * can be made without arguments. The small types at the end of the file are the test data: each
 * stands for one way of qualifying or failing, and Cases pairs it with the expected answer. The
 * finder's result is also compared with its own reflection search, and BuildProfiles is asked for
 * some of the types by name to show that they are really instantiated.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Tests.Scenes;

/// <summary>Discovery reads the candidates from the metadata and finds what reflection over every type finds.</summary>
[Collection("Engine")]
public sealed class BuildDiscoveryTests
{
    /// <summary>
    /// The rejected types are the abstract bases, the open generic, the interface and the scene
    /// whose constructor needs a name. The accepted ones reach BuildProfile or ISceneDefinition
    /// directly, through a base class, through a closed generic or through another interface.
    /// </summary>
    public static TheoryData<Type, bool> Cases => new()
    {
        { typeof(DiscoveryOwnBaseProfile), true },
        { typeof(DiscoveryClosedGenericProfile), true },
        { typeof(NestedScene), true },
        { typeof(DiscoveryDerivedScene), true },
        { typeof(DiscoveryInterfaceScene), true },
        { typeof(DiscoverySceneBase), false },
        { typeof(DiscoveryProfileBase), false },
        { typeof(DiscoveryGenericProfile<>), false },
        { typeof(DiscoveryNamedScene), false },
        { typeof(IDiscoveryScene), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheConcreteBuildsWithADefaultConstructorOnly(Type type, bool found)
    {
        var types = new List<Type>();
        new BuildTypeFinder().Find(typeof(BuildDiscoveryTests).Assembly, types);

        Assert.Equal(found, types.Contains(type));
    }

    [Fact]
    public void FindsWhatReflectionOverEveryTypeFinds()
    {
        Assembly assembly = typeof(BuildDiscoveryTests).Assembly;
        var byReflection = new List<Type>();
        BuildTypeFinder.FindByReflection(assembly, byReflection);
        var byMetadata = new List<Type>();
        new BuildTypeFinder().Find(assembly, byMetadata);

        // Comparing lists also compares order, so both searches must return the types in the same
        // sequence.
        Assert.Equal(byReflection, byMetadata);
    }

    [Fact]
    public void AnAssemblyWithoutReadableMetadataIsSearchedByReflection()
    {
        // An assembly built at run time exists only in memory and has no file whose metadata could
        // be read, so the finder has to take its reflection path.
        AssemblyBuilder assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("DiscoveryDynamic"), AssemblyBuilderAccess.Run);
        TypeBuilder builder = assembly.DefineDynamicModule("DiscoveryDynamic").DefineType("DynamicProfile", TypeAttributes.Public | TypeAttributes.Sealed, typeof(BuildProfile));
        builder.DefineDefaultConstructor(MethodAttributes.Public);
        // The type must be completed before the search, as it is the finished runtime type that
        // the result is compared with.
        Type profile = builder.CreateType();

        var types = new List<Type>();
        new BuildTypeFinder().Find(assembly, types);

        Assert.Equal([profile], types);
    }

    [Fact]
    public void DiscoveredBuildsAndScenesAreMade()
    {
        // The names looked up here are set in the constructors or returned by Name, so a match
        // needs an instance and not just the type.
        Assert.IsType<DiscoveryOwnBaseProfile>(BuildProfiles.Find("discovery own base"));
        Assert.IsType<DiscoveryClosedGenericProfile>(BuildProfiles.Find("discovery generic base"));
        Assert.IsType<NestedScene>(BuildProfiles.FindScene("Discovery Nested"));
        Assert.IsType<DiscoveryInterfaceScene>(BuildProfiles.FindScene("Discovery Interface"));
    }

    /// <summary>
    /// Nested and internal, so neither nesting nor missing public visibility may exclude a type.
    /// </summary>
    internal sealed class NestedScene : ISceneDefinition
    {
        public string Name => "Discovery Nested";

        public void Build(SceneBuilder b)
        {
        }
    }
}

internal abstract class DiscoveryProfileBase : BuildProfile;

internal sealed class DiscoveryOwnBaseProfile : DiscoveryProfileBase
{
    public DiscoveryOwnBaseProfile()
    {
        Name = "discovery own base";
    }
}

/// <summary>
/// Not abstract, so only its open type parameter rules it out; the closed subclass below qualifies.
/// </summary>
internal class DiscoveryGenericProfile<T> : BuildProfile;

internal sealed class DiscoveryClosedGenericProfile : DiscoveryGenericProfile<int>
{
    public DiscoveryClosedGenericProfile()
    {
        Name = "discovery generic base";
    }
}

internal abstract class DiscoverySceneBase : ISceneDefinition
{
    public string Name => "Discovery Derived";

    public void Build(SceneBuilder b)
    {
    }
}

/// <summary>
/// Declares no interface itself; it counts as a scene only through its base class.
/// </summary>
internal sealed class DiscoveryDerivedScene : DiscoverySceneBase;

internal interface IDiscoveryScene : ISceneDefinition;

internal sealed class DiscoveryInterfaceScene : IDiscoveryScene
{
    public string Name => "Discovery Interface";

    public void Build(SceneBuilder b)
    {
    }
}

/// <summary>
/// The primary constructor takes an argument, so there is no default constructor and discovery must
/// pass over it.
/// </summary>
internal sealed class DiscoveryNamedScene(string name) : ISceneDefinition
{
    public string Name => name;

    public void Build(SceneBuilder b)
    {
    }
}
