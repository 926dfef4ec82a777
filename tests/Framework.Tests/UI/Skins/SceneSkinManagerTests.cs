/*
 * Checks when the skin manager applies its current skin and how skins and manager find each other.
 * The constructor puts a palette skin under the manager's object, but leaves Current unset, so
 * each test decides whether there is a skin. Raise sends level states, and the skin's Applied
 * counter shows how often it was applied.
 */
namespace Framework.Tests.UI.Skins;

public sealed class SceneSkinManagerTests : EngineTest
{
    private readonly SceneSkinManager manager;
    private readonly PaletteSkin skin;

    public SceneSkinManagerTests()
    {
        var root = new SceneObject("Skins");
        manager = root.AddComponent<SceneSkinManager>();
        var skinObject = new SceneObject("Palette");
        // The parent link is what lets SetActiveAndApply reach the manager.
        skinObject.transform.SetParent(root.transform, false);
        skin = skinObject.AddComponent<PaletteSkin>();
    }

    /// <summary>
    /// Goes through the static state machine without touching the manager, so a reaction proves
    /// that the manager has subscribed itself.
    /// </summary>
    private static void Raise(LevelState state) => LevelStateMachine.NotifyListeners(state);

    [Fact]
    public void SettingTheCurrentSkinDoesNotApplyIt()
    {
        manager.Current = skin;
        Assert.Same(skin, manager.Current);
        Assert.Equal(0, skin.Applied);
    }

    [Fact]
    public void EachBuiltStateAppliesTheCurrentSkinOnce()
    {
        manager.Current = skin;
        Raise(LevelState.Initializing);
        Raise(LevelState.PrepareBuilding);
        Raise(LevelState.Building);
        Assert.Equal(0, skin.Applied);

        Raise(LevelState.Built);
        // Ready follows Built without a second apply; only another Built raises the counter to 2.
        Raise(LevelState.Ready);
        Assert.Equal(1, skin.Applied);

        Raise(LevelState.Built);
        Assert.Equal(2, skin.Applied);
    }

    [Fact]
    public void BuiltWithoutACurrentSkinAppliesAndLogsNothing()
    {
        Raise(LevelState.Built);
        Assert.Empty(Logged);
        Assert.Equal(0, skin.Applied);
    }

    [Fact]
    public void ADestroyedManagerNoLongerListens()
    {
        manager.Current = skin;
        // Destroys just the component, and at once, so the state raised on the next line must find
        // no listener.
        EngineObject.DestroyImmediate(manager);
        Raise(LevelState.Built);
        Assert.Equal(0, skin.Applied);
        Assert.Null(SceneSkinManager.Instance);
    }

    [Fact]
    public void CurrentSkinAsWarnsOnlyWhenThereIsNoSkin()
    {
        Assert.Null(manager.GetCurrentSkinAs<PaletteSkin>());
        Assert.Equal([(LogType.Warning, "No current skin !")], Logged);

        Logged.Clear();
        manager.Current = skin;
        // The requested type may be an interface the skin implements. A type that does not fit
        // gives null without a warning, because a skin does exist.
        Assert.Same(skin, manager.GetCurrentSkinAs<ISceneSkinColorProvider>());
        Assert.Null(manager.GetCurrentSkinAs<PlainSkin>());
        Assert.Empty(Logged);
    }

    [Fact]
    public void SetActiveAndApplyMakesTheSkinCurrentUnderItsManager()
    {
        skin.SetActiveAndApply();
        Assert.Same(skin, manager.Current);
        Assert.Equal(1, skin.Applied);
    }

    [Fact]
    public void SetActiveAndApplyWithoutAManagerOnTheParentStillApplies()
    {
        // Has no parent, so there is no manager to make it current: it is applied, and the manager
        // keeps its own skin.
        PlainSkin loose = new SceneObject("Loose").AddComponent<PlainSkin>();
        manager.Current = skin;

        loose.SetActiveAndApply();

        Assert.Equal(1, loose.Applied);
        Assert.Same(skin, manager.Current);
    }
}
