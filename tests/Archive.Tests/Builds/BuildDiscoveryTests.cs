using System.Reflection;

namespace Archive.Tests.Builds;

/// <summary>
/// Over the app's assemblies, discovery from the metadata finds what reflection over every type finds; the archive's
/// profiles derive from the framework's <see cref="GameBuildProfile"/>, a base in another assembly.
/// </summary>
public sealed class BuildDiscoveryTests
{
    [Fact]
    public void MetadataFindsWhatReflectionFindsInEveryLayer()
    {
        var finder = new BuildTypeFinder();
        var byReflection = new List<string>();
        var byMetadata = new List<string>();
        var types = new List<Type>();
        foreach (string layer in new[] { "Archive", "Engine", "Framework", "Game" })
        {
            Assembly assembly = Assembly.Load(layer);
            types.Clear();
            BuildTypeFinder.FindByReflection(assembly, types);
            Assert.NotEmpty(types);
            byReflection.Add(layer + ": " + string.Join(", ", types));
            types.Clear();
            finder.Find(assembly, types);
            if (layer == "Archive")
            {
                Assert.Contains(typeof(Archive.Runner.Maskel.PearlPlanetProfile), types);
            }

            byMetadata.Add(layer + ": " + string.Join(", ", types));
        }

        Assert.Equal(byReflection, byMetadata);
    }
}
