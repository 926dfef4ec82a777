/*
 * Checks how a running level index is split into a zone and a place within it, and how the zone
 * picks a scene skin. Tests put a level index into the flow held by the static LevelFlow.Instance,
 * then raise level states by hand through Raise. PrepareBuilding sets the skin manager's Current,
 * and Built applies it, so the order of the raised states matters. CountingSkin records the
 * applications.
 */
namespace Framework.Tests.Motion.Zoning;

public sealed class LevelZoningManagerTests : EngineTest
{
    private readonly LevelZoningManager zoning;
    private readonly FixedLevelFlow flow = new();

    public LevelZoningManagerTests()
    {
        // xUnit builds a new instance for every test case, so each begins with its own zoning
        // component and flow. The flow must be put into the static Instance here because the
        // zoning indices are read from it.
        zoning = new SceneObject("zoning").AddComponent<LevelZoningManager>();
        LevelFlow.Instance = flow;
    }

    private static void Raise(LevelState state) => LevelStateMachine.NotifyListeners(state);

    /// <summary>A skin manager with one counting skin per child, in child order.</summary>
    private static (SceneSkinManager Manager, CountingSkin[] Skins) SkinManager(int skinCount)
    {
        var root = new SceneObject("skins");
        // The manager is added before its children exist, so the skins have to be found later than
        // its creation.
        SceneSkinManager manager = root.AddComponent<SceneSkinManager>();
        var skins = new CountingSkin[skinCount];
        for (int i = 0; i < skinCount; i++)
        {
            var child = new SceneObject("skin " + i);
            child.transform.SetParent(root.transform, false);
            skins[i] = child.AddComponent<CountingSkin>();
        }

        return (manager, skins);
    }

    [Theory]
    [InlineData(6, 0, 0, 0)]
    [InlineData(6, 5, 0, 5)]
    [InlineData(6, 6, 1, 0)]
    [InlineData(6, 11, 1, 5)]
    [InlineData(6, 13, 2, 1)]
    [InlineData(5, 7, 1, 2)]
    [InlineData(1, 4, 4, 0)]
    public void TheLevelIndexSplitsIntoZoneAndPlaceInZone(int levelPerZone, int levelIndex, int zone, int inZone)
    {
        // Integer division gives the zone and the remainder the place: 13 with 6 per zone is zone
        // 2, place 1. With 1 per zone the place is always 0.
        zoning.levelPerZone = levelPerZone;
        flow.LevelIndex = levelIndex;

        Assert.Equal(zone, zoning.ZoneIndex);
        Assert.Equal(inZone, zoning.LevelIndexInZone);
    }

    [Fact]
    public void SixLevelsPerZoneByDefault() => Assert.Equal(6, zoning.levelPerZone);

    [Fact]
    public void WithoutALevelFlowBothIndicesAreMinusOne()
    {
        LevelFlow.Instance = null;

        Assert.Equal(-1, zoning.ZoneIndex);
        Assert.Equal(-1, zoning.LevelIndexInZone);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    public void PrepareBuildingMakesTheZonesSkinCurrentWrappingOverTheSkins(int zone, int skinIndex)
    {
        (SceneSkinManager manager, CountingSkin[] skins) = SkinManager(4);
        // Two levels into the zone at the default of 6 per zone. Zone 10 becomes level 62, and 10
        // modulo 4 skins selects skin 2.
        flow.LevelIndex = zone * 6 + 2;

        Raise(LevelState.PrepareBuilding);

        Assert.Same(skins[skinIndex], manager.Current);
        // Picking and applying are separate steps: after PrepareBuilding alone no skin has been
        // applied.
        Assert.All(skins, s => Assert.Equal(0, s.Applied));
    }

    [Fact]
    public void TheZoneSkinIsAppliedWhenTheLevelIsBuilt()
    {
        (SceneSkinManager manager, CountingSkin[] skins) = SkinManager(3);
        // Level 7 lies in zone 1, so only the middle skin may be counted.
        flow.LevelIndex = 7;

        Raise(LevelState.Initializing);
        Raise(LevelState.PrepareBuilding);
        Raise(LevelState.Building);
        Raise(LevelState.Built);

        Assert.Equal([0, 1, 0], skins.Select(s => s.Applied));

        // The next level load picks again.
        flow.LevelIndex = 12;
        // Level 12 is zone 2. The earlier skin keeps its count of 1, which shows that Built
        // applies only the current skin.
        Raise(LevelState.PrepareBuilding);
        Raise(LevelState.Built);
        Assert.Same(skins[2], manager.Current);
        Assert.Equal([0, 1, 1], skins.Select(s => s.Applied));
    }

    [Theory]
    [InlineData(LevelState.Initializing)]
    [InlineData(LevelState.Building)]
    [InlineData(LevelState.Built)]
    [InlineData(LevelState.Loaded)]
    public void OtherLevelStatesPickNoSkin(LevelState state)
    {
        (SceneSkinManager manager, CountingSkin[] skins) = SkinManager(2);
        manager.Current = skins[0];
        // Level 6 belongs to zone 1 and would select skins[1], so a pick made in the wrong state
        // would be seen.
        flow.LevelIndex = 6;

        Raise(state);

        Assert.Same(skins[0], manager.Current);
    }

    [Fact]
    public void WithoutALevelFlowOrSkinChildrenTheCurrentSkinStays()
    {
        (SceneSkinManager manager, _) = SkinManager(0);
        // This skin is no child of the manager, so it can remain Current only if nothing is
        // picked. With no children there is also no count to wrap the zone over.
        CountingSkin loose = new SceneObject("loose").AddComponent<CountingSkin>();
        manager.Current = loose;

        Raise(LevelState.PrepareBuilding);
        Assert.Same(loose, manager.Current);

        // Now skins exist but the zone is -1, which must not be used as an index into them.
        LevelFlow.Instance = null;
        (SceneSkinManager second, _) = SkinManager(2);
        second.Current = loose;
        Raise(LevelState.PrepareBuilding);
        Assert.Same(loose, second.Current);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithoutASkinManagerPrepareBuildingDoesNothing()
    {
        flow.LevelIndex = 3;
        Raise(LevelState.PrepareBuilding);
        // Logged is checked rather than Errors, so even a warning would fail here.
        Assert.Empty(Logged);
    }

    [Fact]
    public void ADestroyedManagerNoLongerPicksSkins()
    {
        (SceneSkinManager manager, CountingSkin[] skins) = SkinManager(2);
        manager.Current = skins[0];
        flow.LevelIndex = 6;
        // Immediate destruction ends the listening before the next state is raised; level 6 would
        // otherwise switch to skins[1].
        EngineObject.DestroyImmediate(zoning);

        Raise(LevelState.PrepareBuilding);

        Assert.Same(skins[0], manager.Current);
        Assert.Null(LevelZoningManager.Instance);
    }
}
