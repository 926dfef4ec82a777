/*
 * Checks how a scene name is resolved when builds carry their own scene definitions. Build makes
 * profiles that share the scene names "Own Start" and "Own Game", and each NamedScene places one
 * object whose name contains the build's name. Finding that object after a load and a Step
 * therefore shows whose definition was used.
 */
namespace Engine.Tests.Scenes;

/// <summary>Builds that pack scenes of the same name each load their own, and a launch starts a build's first scene.</summary>
public sealed class BuildOwnScenesTests : EngineTest
{
    private sealed class NamedScene(string name, string marker) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => b.Object(marker);
    }

    /// <summary>
    /// Build("first") yields the markers "first start" and "first game". The start scene is listed
    /// first, which makes it the one a launch loads.
    /// </summary>
    private static BuildProfile Build(string build) => new(build, "Own Start", "Own Game")
    {
        SceneDefinitions = [new NamedScene("Own Start", build + " start"), new NamedScene("Own Game", build + " game")],
    };

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    public void EachBuildLoadsItsOwnSceneOfASharedName(string current)
    {
        BuildProfile other = Build(current == "first" ? "second" : "first");
        // The other build is used first, so a definition left over from it would show up in the
        // loaded scene.
        BuildSettings.Use(other);
        BuildSettings.Use(Build(current));

        SceneManager.LoadScene("Own Game");
        Step();

        Assert.NotNull(SceneObject.Find(current + " game"));
        Assert.Null(SceneObject.Find(other.Name + " game"));
    }

    [Fact]
    public void ABuildsOwnScenesAreUnknownToOtherBuilds()
    {
        BuildSettings.Use(Build("first"));
        Assert.True(BuildSettings.CanLoad("Own Game"));

        // This profile lists the name but brings no definition, so the scene of the build used
        // before must no longer answer for it.
        BuildSettings.Use(new BuildProfile("plain", "Own Game"));
        Assert.False(BuildSettings.CanLoad("Own Game"));
    }

    [Fact]
    public void ARegisteredSceneStillHidesABuildsOwn()
    {
        // Registered under the same name as the build's own scene; the registered one must win,
        // whose object is called "registered".
        BuildProfiles.RegisterScene(new NamedScene("Own Game", "registered"));
        BuildSettings.Use(Build("first"));

        SceneManager.LoadScene("Own Game");
        Step();

        Assert.NotNull(SceneObject.Find("registered"));
    }

    [Fact]
    public void LaunchStartsTheEngineWithTheBuildsTitleAndLoadsItsFirstScene()
    {
        string folder = Path.Combine(DataFolder, "launched");
        var options = new EngineOptions { Headless = true, Width = 320, Height = 480, PersistentDataPath = folder };
        BuildLauncher.Launch(Build("first"), options);
        Step();

        // The title was not set in the options above, so Launch itself has written the build's
        // name into the object it was given.
        Assert.Equal("first", options.Title);
        Assert.Equal(folder, Application.persistentDataPath);
        Assert.Equal((320, 480), (Screen.width, Screen.height));
        Assert.Equal("Own Start", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("first start"));
    }
}
