/*
 * Checks the parts of the build that turn game values into what is shown. The digits, zones and
 * area bounds are plain static functions fed with edge values. The power widget and the field of
 * view are components that chase a value in a coroutine, so those tests set the source, step
 * frames and read the value on the way and at the end. Both are made inactive and given their
 * references before being switched on.
 */
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The power digits, the field of view from the missile count, the zones of levels, the skin's palette and encounter depths.</summary>
public sealed class PresentationTests : EngineTest
{
    /// <summary>
    /// Both parts are cut, not rounded: 12.96 shows 12 and 9, and 0.05 shows 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(3.47f, "3", "4")]
    [InlineData(12.96f, "12", "9")]
    [InlineData(0.05f, "0", "0")]
    [InlineData(52f, "52", "0")]
    public void ThePowerShowsItsWholePartAndTenthsDigit(float value, string whole, string tenths)
    {
        Assert.Equal((whole, tenths), Tolvane_MissilePowerCounterWidget.Digits(value));
    }

    [Fact]
    public void ThePowerWidgetFollowsItsCounterUpAtFortyPerSecondInTenthsOfASecond()
    {
        FloatCounter counter = new SceneObject("Power").AddComponent<FloatCounter>()!;
        Tolvane_MissilePowerCounterWidget widget = MissileGateFixture.Inactive<Tolvane_MissilePowerCounterWidget>("Widget");
        widget.counter = counter;
        widget.decimalText = new SceneObject("Whole", typeof(RectTransform)).AddComponent<RichTextLabel>();
        widget.fractionText = new SceneObject("Tenths", typeof(RectTransform)).AddComponent<RichTextLabel>();
        widget.sceneObject.SetActive(true);
        Assert.Equal("0", widget.decimalText!.text);

        counter.Value = 10f;
        // The first step is taken as soon as the counter changes, before a frame passes: 40 per
        // second times 0.1 s is 4. Six frames later it is 8, and the third step stops at 10
        // instead of reaching 12.
        Assert.Equal(4f, widget.currentValue);
        Step(6);
        Assert.Equal(8f, widget.currentValue);
        Step(13);
        Assert.Equal(10f, widget.currentValue);
        Assert.Equal("10", widget.decimalText.text);
        // The handle is cleared when the value arrives, which marks the chase as over.
        Assert.Null(widget.updateValueCoroutine);
    }

    /// <summary>
    /// Each missile adds 0.04 to a base of 42, so 1 gives 42.04 and 11 gives 42.44. The ten
    /// missiles take 60 frames going up but 36 coming down, so the two directions have different
    /// speeds.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 11f, 60, 42.04f, 42.44f)]
    [InlineData(true, 11f, 1f, 36, 42.44f, 42.04f)]
    [InlineData(false, 1f, 11f, 60, 42f, 42f)]
    public void TheFieldOfViewFollowsTheMissileCountAtItsSpeedOnlyWhenActive(bool active, float from, float to, int frames, float before, float after)
    {
        Tolvane_Player player = MissileGateFixture.Player(20);
        player.IncreaseMissileCount((int)from, false);
        CameraRig rig = new SceneObject("Rig").AddComponent<CameraRig>()!;
        LensSettings lens = rig.lens;
        lens.FieldOfView = 42f;
        rig.lens = lens;
        Tolvane_CameraSetFovFromMissileCount fov = MissileGateFixture.Inactive<Tolvane_CameraSetFovFromMissileCount>("Fov");
        fov.virtualCamera = rig;
        fov.isActive = active;
        fov.currentValue = from;
        // The starting count was reached before the component was switched on, so the lens is set
        // by hand. The inactive row passes 0, which is the bare 42.
        fov.UpdateFov(active ? from : 0f);
        fov.sceneObject.SetActive(true);
        Assert.Equal(before, rig.lens.FieldOfView, 3);

        if (to > from)
        {
            player.IncreaseMissileCount((int)to, false);
        }
        else
        {
            // IncreaseMissileCount does not lower a count, so the way down has to go through the
            // throwing-out sequence.
            player.StartCoroutine(player.DestroyMissilesSequence((int)(from - to)));
        }

        // The lens is read two frames before the expected end and two after it, which pins the
        // duration from both sides.
        Step(frames - 2);
        Assert.True(!active || rig.lens.FieldOfView != after, "the field of view jumped to its end");
        Step(4);
        Assert.Equal(after, rig.lens.FieldOfView, 3);
    }

    [Fact]
    public void ACountEventWithoutAChangeLeavesTheFieldOfViewFreeToFollowTheNextChange()
    {
        Tolvane_Player player = MissileGateFixture.Player(20);
        player.IncreaseMissileCount(1, false);
        CameraRig rig = new SceneObject("Rig").AddComponent<CameraRig>()!;
        Tolvane_CameraSetFovFromMissileCount fov = MissileGateFixture.Inactive<Tolvane_CameraSetFovFromMissileCount>("Fov");
        fov.virtualCamera = rig;
        fov.isActive = true;
        fov.currentValue = 1f;
        fov.sceneObject.SetActive(true);

        // Asks for the count already held, which raises the event with nothing to follow. No
        // coroutine handle may remain, and the later rise to 11 must still bring 42 + 11 * 0.04 =
        // 42.44.
        player.IncreaseMissileCount(1, false);
        Assert.Null(fov.updateValueCoroutine);
        player.IncreaseMissileCount(11, false);
        Step(70);
        Assert.Equal(42.44f, rig.lens.FieldOfView, 3);
    }

    /// <summary>
    /// The zone is the level index divided by six, rounded down, then wrapped at the number of
    /// skins: 13 gives 2, and 18 gives 3, which wraps to 0 with three skins.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(5, 2, 0)]
    [InlineData(6, 2, 1)]
    [InlineData(11, 2, 1)]
    [InlineData(12, 2, 0)]
    [InlineData(18, 3, 0)]
    [InlineData(13, 3, 2)]
    public void EachZoneOfSixLevelsTakesTheNextSkinInTurn(int levelIndex, int skins, int zone)
    {
        Assert.Equal(zone, Tolvane_LevelZoning.ZoneOf(levelIndex, skins));
    }

    /// <summary>
    /// An index of -1 stands for a name the skin has no gate colour for; the answer is then fully
    /// transparent black, not an exception.
    /// </summary>
    [Theory]
    [InlineData(SceneSkinColorName.ElementA, 0)]
    [InlineData(SceneSkinColorName.ElementD, 3)]
    [InlineData(SceneSkinColorName.ElementH, 7)]
    [InlineData(SceneSkinColorName.Primary, -1)]
    public void TheSkinGivesTheGateColoursForTheGameColourNames(SceneSkinColorName name, int index)
    {
        Tolvane_SceneSkin skin = new SceneObject("Skin").AddComponent<Tolvane_SceneSkin>()!;
        Color[] colors = [Color.red, Color.green, Color.blue, Color.yellow, Color.cyan, Color.magenta, Color.gray, Color.black];
        (skin.gateGradientColor, skin.gatePillarsColor, skin.negativeGateGradientColor, skin.negativeGatePillarsColor) = (colors[0], colors[1], colors[2], colors[3]);
        (skin.upgradeGateGradientColor, skin.upgradeGatePillarsColor, skin.shootGateGradientColor, skin.shootGatePillarsColor) = (colors[4], colors[5], colors[6], colors[7]);

        Assert.Equal(index < 0 ? new Color(0f, 0f, 0f, 0f) : colors[index], skin.GetSceneSkinColor(name));
    }

    /// <summary>
    /// The area starts at 10 and is 10 long, so only positions strictly between 10 and 20 count as
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, false)]
    [InlineData(10f, 10.01f, true)]
    [InlineData(10f, 19.99f, true)]
    [InlineData(10f, 20f, false)]
    [InlineData(10f, 25f, false)]
    public void APlayerOnTheAreasStartOrEndIsOutside(float areaZ, float playerZ, bool inside)
    {
        Assert.Equal(inside, Tolvane_EncounterArea.IsInside(areaZ, 10f, playerZ));
    }
}
