/*
 * Checks how a ZoneProgressionBar turns the level index and the zone size into level icons and two
 * zone images. Woken sets both inputs, on the zoning manager and on the shared LevelFlow instance,
 * before it activates the bar that the fixture leaves inactive. Tests that change an input later
 * call UpdateProgression themselves. They step a frame before reading the icons, because destroyed
 * ones stay under the holder until the frame's flush.
 */
using Framework.Tests.Motion.Zoning;

namespace Framework.Tests.UI.Overlays;

public sealed class ZoneProgressionBarTests : EngineTest
{
    private readonly LevelZoningManager zoning;
    private readonly FixedLevelFlow flow = new();

    public ZoneProgressionBarTests()
    {
        zoning = new SceneObject("zoning").AddComponent<LevelZoningManager>();
        LevelFlow.Instance = flow;
    }

    /// <summary>
    /// The slot count and the zone size are separate arguments; the bar takes its slot positions on
    /// waking, so later changes of size can outgrow them.
    /// </summary>
    private ZoneProgressionBar Woken(int slots, int zoneImages, int levelPerZone, int levelIndex)
    {
        zoning.levelPerZone = levelPerZone;
        flow.LevelIndex = levelIndex;
        ZoneProgressionBar bar = ZoneProgressionFixture.Bar(slots, zoneImages);
        bar.sceneObject.SetActive(true);
        return bar;
    }

    [Fact]
    public void WakingRecordsTheActiveSlotsAndPutsTheTemplatesAndImagesAway()
    {
        ZoneProgressionBar bar = Woken(3, 4, 3, 0);

        // The fixture also places an inactive marker at x = -99, which must give no position.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0)], bar.levelsLocalPositions);
        foreach (SceneObject template in new[] { bar.levelDoneTemplate!, bar.levelCurrentTemplate!, bar.levelTodoTemplate! })
        {
            Assert.Same(bar.transform, template.transform.parent);
            Assert.False(template.activeSelf);
        }

        // Image 3 is inactive and images 1 and 3 sit one level deeper, yet they are found, in
        // hierarchy order.
        Assert.Equal(["zone 0", "zone 1", "zone 2", "zone 3"], bar.zoneImages.Select(i => i.sceneObject.name));
        Assert.False(bar.zoneImagesRoot!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Level 7 with five per zone is zone 7 / 5 = 1, slot 7 % 5 = 2: two icons done, the third
    /// current, images 1 and 2. Level 27 is in zone 5, past the three images, and shows image 0,
    /// not 5 % 3 = 2, with image 1 next. After the last image the next one is image 0.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 3, "done@0 done@10 current@20 todo@30 todo@40", 1, 2)]
    [InlineData(5, 27, 3, "done@0 done@10 current@20 todo@30 todo@40", 0, 1)]
    [InlineData(5, 0, 3, "current@0 todo@10 todo@20 todo@30 todo@40", 0, 1)]
    [InlineData(5, 9, 3, "done@0 done@10 done@20 done@30 current@40", 1, 2)]
    [InlineData(3, 8, 3, "done@0 done@10 current@20", 2, 0)]
    [InlineData(3, 8, 1, "done@0 done@10 current@20", 0, 0)]
    public void TheIconsShowTheLevelsOfTheZoneAndTheImagesTheCurrentAndNextZone(int perZone, int levelIndex, int zoneImages, string icons, int from, int to)
    {
        ZoneProgressionBar bar = Woken(perZone, zoneImages, perZone, levelIndex);
        Step();

        Assert.Equal(icons, ZoneProgressionFixture.Icons(bar));
        Assert.Equal(ZoneProgressionFixture.ZoneColor(from), bar.zoneFrom!.color);
        Assert.Equal("zone " + from, bar.zoneFrom.sprite!.name);
        Assert.Equal(ZoneProgressionFixture.ZoneColor(to), bar.zoneTo!.color);
        Assert.Equal("zone " + to, bar.zoneTo.sprite!.name);
    }

    [Fact]
    public void UpdatingAgainReplacesTheIconsAndKeepsTheTemplates()
    {
        ZoneProgressionBar bar = Woken(4, 2, 4, 1);
        Step();

        flow.LevelIndex = 3;
        bar.UpdateProgression();
        Step();

        Assert.Equal("done@0 done@10 done@20 current@30", ZoneProgressionFixture.Icons(bar));
        Assert.NotNull(bar.levelDoneTemplate);
        Assert.Same(bar.transform, bar.levelTodoTemplate!.transform.parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ANonPositiveZoneSizeBuildsNoIcons(int perZone)
    {
        // Wakes with a valid size first, so there are icons that the update must clear, not merely
        // fail to add.
        ZoneProgressionBar bar = Woken(3, 2, 3, 4);
        Step();

        zoning.levelPerZone = perZone;
        bar.UpdateProgression();
        Step();

        Assert.Equal(string.Empty, ZoneProgressionFixture.Icons(bar));
    }

    [Fact]
    public void SlotsWithoutAPositionAreLeftOutWithAWarning()
    {
        ZoneProgressionBar bar = Woken(2, 2, 2, 0);
        Step();

        // Only two positions were recorded on waking, so the third level of the larger zone has
        // none.
        zoning.levelPerZone = 3;
        flow.LevelIndex = 4;
        bar.UpdateProgression();
        Step();

        // Slots 0 and 1 are built; the zone images still follow zone 1.
        Assert.Equal("done@0 current@10", ZoneProgressionFixture.Icons(bar));
        Assert.Equal(ZoneProgressionFixture.ZoneColor(1), bar.zoneFrom!.color);
        // Level 4 is in zone 1, the last of two images, so the next image wraps round to 0.
        Assert.Equal(ZoneProgressionFixture.ZoneColor(0), bar.zoneTo!.color);
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("2 icon slots for 3 levels", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutZoneImagesTheZoneViewsAreLeftAlone()
    {
        ZoneProgressionBar bar = Woken(2, 0, 2, 3);
        Step();

        Assert.Equal("done@0 current@10", ZoneProgressionFixture.Icons(bar));
        // A null sprite and plain white are the values of an untouched Image, so the bar wrote to
        // neither.
        Assert.Null(bar.zoneFrom!.sprite);
        Assert.Equal(Color.white, bar.zoneFrom.color);
    }
}
