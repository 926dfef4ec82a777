/*
 * Checks what GameBuildProfile makes of its options and of the scene definitions passed to it. Two
 * tests only read the resulting scene list. The other two run the profile with Playthrough.Start,
 * start a level and inspect the live objects that the hooks created. Each playthrough is held by a
 * using declaration, so it ends before the base class cleans up. The probe types do next to
 * nothing: they are there to be recognised by type, name or count.
 */
namespace Framework.Tests.Demo;

/// <summary>What a game gets from a few lines of <see cref="GameFlowOptions"/>: its scenes, its hooks, its project.</summary>
public sealed class GameBuildProfileTests : EngineTest
{
    private const string LevelA = "Probe Level A";
    private const string LevelB = "Probe Level B";

    /// <summary>
    /// Leaves the scene empty, because these tests only need a level that exists under its name.
    /// </summary>
    private sealed class EmptyScene(string name) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b)
        {
        }
    }

    /// <summary>A level base with a main camera and a level in which a tap wins.</summary>
    private sealed class ProbeLevelBase : ISceneDefinition
    {
        /// <summary>
        /// Takes the flow's own constant, so that this definition serves as the level base and is
        /// not listed as one more scene.
        /// </summary>
        public string Name => ClassicLevelFlow.LevelBaseSceneName;

        public void Build(SceneBuilder b)
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.Add<Camera>();
            camera.Add<MainCamera>();
        }
    }

    public sealed class ProbeSkin : SceneSkin
    {
        /// <summary>
        /// Counts the calls, so that a test can tell a skin applied once from one applied twice or
        /// not at all.
        /// </summary>
        public int applied;

        public override void Apply() => applied++;
    }

    /// <summary>
    /// Adds nothing to its base: finding this type in the running flow proves that MakeLevel was
    /// used.
    /// </summary>
    public sealed class ProbeLevel : LevelDefinition
    {
    }

    /// <summary>
    /// A game with one ordered and one cycling level, each with its scene. The two optional hooks
    /// stay null unless a test passes them.
    /// </summary>
    private static GameBuildProfile Profile(bool askConsent, Action<SceneObject>? overlays = null, Action<SceneBuilder>? game = null) =>
        new("probe", new GameFlowOptions
        {
            Title = "Probe",
            SavePrefix = "ProbeSave",
            StartupSceneName = "Probe Startup",
            Levels = [LevelA],
            CyclingLevels = [LevelB],
            AskConsent = askConsent,
            MakeLevel = static _ => SettingsAsset.CreateInstance<ProbeLevel>(),
            AddSkins = static skins =>
            {
                // The hook hangs the skin under the object it is given and returns the component,
                // which the test later finds as the manager's current skin.
                var skin = new SceneObject("Probe Skin");
                skin.transform.SetParent(skins.transform);
                return skin.AddComponent<ProbeSkin>();
            },
            AddOverlays = overlays,
            AddToGame = game,
        }, new ProbeLevelBase(), new EmptyScene(LevelA), new EmptyScene(LevelB));

    [Fact]
    public void TheBuildListsTheSharedScenesThenTheGamesOwn()
    {
        GameBuildProfile profile = Profile(askConsent: true);

        // The level base is passed in as a definition here and still appears just once, in its
        // fixed third place.
        Assert.Equal(["Probe Startup", "Game", "Level Base", LevelA, LevelB], profile.Scenes);
        Assert.Equal("Probe", profile.Title);
    }

    [Fact]
    public void LevelsNamedButNotGivenAreListedAfterTheGivenScenesAndLevelBaseIsAlwaysThere()
    {
        // Y is the only scene given, so it comes first; X and Z follow in the order they are
        // named. Y is named in both lists but listed once. No startup name and no level base are
        // given, yet "Startup" and "Level Base" are there.
        var profile = new GameBuildProfile("named", new GameFlowOptions { Title = "T", SavePrefix = "P", Levels = ["X", "Y"], CyclingLevels = ["Y", "Z"] }, new EmptyScene("Y"));

        Assert.Equal(["Startup", "Game", "Level Base", "Y", "X", "Z"], profile.Scenes);
    }

    [Fact]
    public void WithoutConsentTheFirstLevelStartsAtOnceWithTheGamesHooksAndProject()
    {
        using var play = Playthrough.Start(Profile(
            askConsent: false,
            overlays: static canvas => SceneUi.Stretched(canvas, "Probe Overlay"),
            game: static b => b.Object("Probe Service")));

        // StartLevel returns the name of the level reached. Consent is off, so no consent step
        // comes before it.
        Assert.Equal(LevelA, play.StartLevel());

        Assert.Null(EngineObject.FindObjectOfType<GDPROverlay>());
        Assert.Equal("ProbeSave", GameProject.Current!.playerPrefsPath);
        Assert.Equal("Probe", GameProject.Current.gameTitle);
        Assert.IsType<ProbeLevel>(((ClassicLevelFlow)LevelFlow.Instance!).LevelDefinition);
        // The parent shows which object the AddOverlays hook received, and the next line shows
        // that AddToGame builds into the game scene.
        Assert.Equal("Overlays", play.Find("Probe Overlay").transform.parent!.name);
        Assert.Equal(LevelStateMachine.GameSceneName, play.Find("Probe Service").scene.name);
        ProbeSkin skin = EngineObject.FindObjectOfType<ProbeSkin>()!;
        Assert.Same(skin, SceneSkinManager.Instance!.Current);
        Assert.Equal(1, skin.applied);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheGamesOwnStepsPlayBeforeTheLevelCompleteDialog()
    {
        var profile = new GameBuildProfile("steps", new GameFlowOptions
        {
            Title = "T",
            SavePrefix = "P",
            AskConsent = false,
            Levels = [LevelA],
            AddLevelCompleteSteps = static panel =>
            {
                SceneObject step = SceneUi.Stretched(panel, "Probe Step");
                step.Add<CanvasGroup>();
                return [step.Add<EmptySequence>()];
            },
        }, new ProbeLevelBase(), new EmptyScene(LevelA));
        using var play = Playthrough.Start(profile);
        play.StartLevel();

        LevelCompleteOverlay overlay = EngineObject.FindObjectOfType<LevelCompleteOverlay>()!;
        // The game's step comes first and the shared three keep their order behind it. The array
        // returned by the hook decides what is put in front.
        Assert.Equal(["Probe Step", "Veil", "Message", "Button Step"], overlay.sequences.Select(s => s.name));
        Assert.Equal("Panel", overlay.sequences[0].transform.parent!.name);
    }
}
