/*
 * Tests path and type lookups across loaded scenes, broadcasting, scene restart, resource paths
 * and project data files. The constructor registers three scenes, loads First, adds Second and
 * leaves Third unloaded. Names repeat within and between the scenes, so a lookup has to choose
 * between candidates. Expected results depend on that layout and on the load order, so a change to
 * the constructor affects many tests at once.
 */
namespace Framework.Tests.Services;

public sealed class SceneUtilityTests : EngineTest
{
    public SceneUtilityTests()
    {
        BuildProfiles.RegisterScene(new Definition("First", b =>
        {
            SceneObject scene = b.Object("_scene");
            SceneObject player = b.Object("_player", scene);
            // Inactive, like Hidden below, so that tests can show lookups finding inactive objects
            // while broadcasts pass them by.
            b.Object("Ball", player).SetActive(false);
            // The dot in this name is also the path separator, so the path "a.b" is read as b
            // under a and finds nothing.
            b.Object("a.b");
            b.Object("twin");
            b.Object("Counter").Add<IntCounter>(c => c.initialValue = 1);
            b.Object("Hidden").SetActive(false);
        }));
        BuildProfiles.RegisterScene(new Definition("Second", b =>
        {
            b.Object("_scene");
            // Both twins in this scene have an x, but only the second twin's x holds Target. A
            // search that stops at the first matching twin would miss it.
            SceneObject twin = b.Object("twin");
            b.Object("x", twin);
            SceneObject other = b.Object("twin");
            b.Object("Target", b.Object("x", other));
        }));
        BuildProfiles.RegisterScene(new Definition("Third", b => b.Object("only")));
        BuildSettings.Use(new BuildProfile("test", "First", "Second", "Third"));
        // First goes in alone and becomes the active scene; Second joins it without replacing it.
        // The reverse order would change which _scene is found first.
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        Step();
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }

    public sealed class Record
    {
        public int value;
    }

    public sealed class Receiver : Behaviour
    {
        public List<string> Heard { get; } = [];

        private void Hello(object value) => Heard.Add(name + " " + value);
    }

    /// <summary>
    /// Both loaded scenes have a _scene root, and the one loaded first wins. The best match is only
    /// filled on a miss, so it is null here.
    /// </summary>
    [Fact]
    public void ARootNameFindsTheFirstLoadedSceneOnesRootWithoutABestMatch()
    {
        Transform? found = SceneUtility.FindByPath("_scene", out Transform? best);
        Assert.NotNull(found);
        Assert.Equal("First", found.sceneObject.scene.name);
        Assert.Null(best);
    }

    /// <summary>
    /// Ball is found although it is inactive, and Target although the path fails under two other
    /// twins. The misses cover a dotted name, an unloaded scene, an absent child and a mere prefix
    /// of a name.
    /// </summary>
    [Theory]
    [InlineData("_scene._player.Ball", "Ball", "First")]
    [InlineData("a.b", null, null)]
    [InlineData("twin.x.Target", "Target", "Second")]
    [InlineData("only", null, null)]
    [InlineData("_scene.nothing", null, null)]
    [InlineData("a", null, null)]
    public void PathsResolveAcrossTheLoadedScenes(string path, string? name, string? scene)
    {
        Transform? found = SceneUtility.FindByPath(path);
        Assert.Equal(name, found == null ? null : found.name);
        Assert.Equal(scene, found == null ? null : found.sceneObject.scene.name);
    }

    /// <summary>
    /// The best match is the deepest object reached before the path broke. First also has a twin,
    /// but its partial match is replaced by the one from Second; the Target child identifies which
    /// x was kept.
    /// </summary>
    [Fact]
    public void AMissLeavesTheLastSearchedSceneBestMatch()
    {
        Assert.Null(SceneUtility.FindByPath("twin.x.Nope", out Transform? best));
        Assert.NotNull(best);
        Assert.Equal("x", best.name);
        Assert.Equal("Target", best.GetChild(0).name);
    }

    /// <summary>
    /// Second has a _scene but no _player, so the second lookup would succeed only by straying into
    /// First. Naming an unloaded scene gives null and logs nothing.
    /// </summary>
    [Fact]
    public void ASceneNamedLookupSearchesThatSceneOnly()
    {
        Assert.Null(SceneUtility.FindByPathInScene("Third", "_scene"));
        Assert.Null(SceneUtility.FindByPathInScene("Second", "_scene._player"));
        Transform? found = SceneUtility.FindByPathInScene("Second", "_scene");
        Assert.NotNull(found);
        Assert.Equal("Second", found.sceneObject.scene.name);
        Assert.NotNull(SceneUtility.FindByPathInScene<IntCounter>("First", "Counter"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void RepeatedPathLookupsAllocateNothing()
    {
        // A first lookup outside the measured block absorbs one-time costs. The block then repeats
        // one path that needs backtracking and one that matches at once.
        SceneUtility.FindByPath("twin.x.Target");
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                SceneUtility.FindByPath("twin.x.Target");
                SceneUtility.FindByPath("_scene");
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Flags are compared as a whole value, not bit by bit: NotEditable alone hides an object from
    /// the lookup, but NotEditable combined with HideInHierarchy does not. A blank name is matched
    /// literally too, so it finds nothing until an object with that name exists.
    /// </summary>
    [Fact]
    public void TypeLookupsIncludeInactiveObjectsAndSkipTwoHideFlagSets()
    {
        Transform hidden = SceneUtility.FindObjectOfTypeInScene("Hidden")!;
        Assert.NotNull(hidden);
        Assert.Null(SceneUtility.FindObjectOfTypeInScene(string.Empty));
        new SceneObject(string.Empty);
        Assert.NotNull(SceneUtility.FindObjectOfTypeInScene(string.Empty));

        hidden.hideFlags = HideFlags.NotEditable;
        SceneUtility.FindObjectOfTypeInScene<Transform>()!.hideFlags = HideFlags.HideAndDontSave;
        Assert.Null(SceneUtility.FindObjectOfTypeInScene("Hidden"));
        // The Transform that used to be returned first now carries a skipped flag set, so the
        // search moves on to _player.
        Assert.Equal("_player", SceneUtility.FindObjectOfTypeInScene<Transform>()!.name);
        hidden.hideFlags = HideFlags.NotEditable | HideFlags.HideInHierarchy;
        Assert.Contains(hidden, SceneUtility.FindAllObjectOfTypeInScene<Transform>());
    }

    [Fact]
    public void TypeLookupsSkipTemplatesAndAssets()
    {
        Templates.Register("Lookup/Spare", b => b.Object("Spare"));
        // Fetching the template first shows that it exists, so the misses below are due to
        // filtering.
        Assert.NotNull(Templates.Get("Lookup/Spare"));
        _ = new Material(Shader.Find("Standard")!) { name = "Loose" };

        Assert.Null(SceneUtility.FindObjectOfTypeInScene("Spare"));
        Assert.Null(SceneUtility.FindObjectOfTypeInScene<Material>("Loose"));
        Assert.DoesNotContain(SceneUtility.FindAllObjectOfTypeInScene<Transform>(), t => t.name == "Spare");
        Assert.Contains(SceneUtility.FindAllObjectOfTypeInScene<Transform>(), t => t.name == "Hidden");
    }

    /// <summary>
    /// Ball is inactive and hears nothing. The typed broadcast finds no Missing method on the
    /// counter and logs an error. IncreaseValue adds 3 to the initial 1, giving 4. The last
    /// invocation accepts any behaviour, yet the Receiver declared in this test class is not
    /// called.
    /// </summary>
    [Fact]
    public void MessagesReachActiveObjectsAndInvocationsOnlyFrameworkClasses()
    {
        Receiver top = SceneUtility.FindByPath("_scene")!.sceneObject.AddComponent<Receiver>();
        Receiver ball = SceneUtility.FindByPath("_scene._player.Ball")!.sceneObject.AddComponent<Receiver>();
        Receiver root = SceneUtility.FindByPath("Counter")!.sceneObject.AddComponent<Receiver>();

        SceneUtility.BroadcastMessageToScene("Hello", 1);
        SceneUtility.BroadcastMessageToScene<IntCounter>("Missing", 2);
        Assert.Equal(["_scene 1"], top.Heard);
        Assert.Empty(ball.Heard);
        Assert.Equal(["Counter 1"], root.Heard);
        Assert.Equal(["BroadcastMessage Missing has no receiver!"], Errors);

        IntCounter counter = SceneUtility.FindByPath<IntCounter>("Counter")!;
        SceneUtility.InvokeMethodOnSceneBehaviours("IncreaseValue", b => b is IntCounter, [3]);
        SceneUtility.InvokeMethodOnSceneBehaviours("Hello", _ => true, ["x"]);
        Assert.Equal(4, counter.Value);
        Assert.Equal(["_scene 1"], top.Heard);
    }

    [Fact]
    public void RestartingKillsTweensAndReloadsTheActiveSceneAlone()
    {
        Transform before = SceneUtility.FindByPath("_scene")!;
        PropertyTween tween = PropertyTweenRunner.to(new SceneObject("kept").transform, 5f, new PropertyTweenConfig().localPosition(Vector3.one));
        SceneRestartUtil.RestartScene();
        // Checked before Step: the tween is already destroyed when RestartScene returns, ahead of
        // the frame that reloads the scene.
        Assert.Equal(TweenState.Destroyed, tween.state);
        Assert.Single(Logged, l => l.Type == LogType.Warning);
        Step();

        Assert.True(before == null);
        // Only First was active, so it alone comes back and the added Second is gone.
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneUtility.FindByPath("_scene._player.Ball"));
    }

    /// <summary>
    /// Backslashes count as slashes, the extension is dropped and the last Resources folder
    /// decides: the second path gives "B", not "A/Resources/B". The folder may also be the very
    /// start of the path.
    /// </summary>
    [Theory]
    [InlineData(@"Assets\Game\Resources\Blocks\Ramp.asset", "Blocks/Ramp")]
    [InlineData("C:/Project/Assets/Resources/A/Resources/B.asset", "B")]
    [InlineData("Resources/Texts/en.txt", "Texts/en")]
    public void FilePathsUnderAResourcesFolderGiveResourcePaths(string file, string expected)
    {
        Assert.True(ResourcePathUtil.TryToResourcePath(file, out string? path));
        Assert.Equal(expected, path);
    }

    [Fact]
    public void AFilePathOutsideResourcesIsRefusedWithAnError()
    {
        Assert.False(ResourcePathUtil.TryToResourcePath(@"Assets\Game\Ramp.asset", out string? path));
        Assert.Null(path);
        Assert.Equal(["Resource path 'Assets/Game/Ramp.asset' does not contains a 'Resources' folder in it"], Errors);
        Assert.False(ResourcePathUtil.DoesExists("Nothing/Here"));
        Resources.Register("Here/Asset", () => SettingsAsset.CreateInstance<GameProject>());
        Assert.True(ResourcePathUtil.DoesExists("Here/Asset"));
    }

    /// <summary>
    /// Without a file or a factory the result is null and the callback stays unused. A factory
    /// supplies the value 5 but writes nothing to disk. Once 8 has been saved, loading reads the
    /// file and runs the callback once.
    /// </summary>
    [Fact]
    public void ProjectDataIsReadWhenPresentAndMadeWhenAsked()
    {
        string file = Path.Combine(DataFolder, "tool", "data.json");
        int calls = 0;
        Assert.Null(ProjectUtil.LoadData<Record>(file, null, _ => calls++));
        Assert.Equal(0, calls);
        Assert.Equal(5, ProjectUtil.LoadData(file, () => new Record { value = 5 })!.value);
        Assert.False(File.Exists(file));

        ProjectUtil.SaveData(file, new Record { value = 8 });
        Assert.Equal(8, ProjectUtil.LoadData<Record>(file, null, _ => calls++)!.value);
        Assert.Equal(1, calls);
    }
}
