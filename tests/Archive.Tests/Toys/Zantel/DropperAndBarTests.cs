/*
 * Drives the colour buttons, the pouring and the star bar of a sand level through simulated
 * pointer and key input. The tests load a level through SandFixture, advance the engine by frames,
 * and then read the state of the spawn controller, the bar and the balls in the scene. A pointer
 * position or button set on TestInput takes effect only in the frames run after it, so a release
 * is followed by a Step before the result is checked. Loads with play: false stop before the run
 * starts, which leaves the layout or the size curve to be called directly.
 */
using Archive.Toys.Zantel;

namespace Archive.Tests.Toys.Zantel;

/// <summary>The button layout, the colour change, pouring under the finger, the star bar's slots and its W key.</summary>
public sealed class DropperAndBarTests : EngineTest
{
    /// <summary>
    /// Pointer input is in screen points, so the tests choose a place in the level and convert it
    /// here.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => TestScreen.PointOf(world);

    /// <summary>
    /// Counts the balls now in the scene, not the total poured: a ball destroyed by the bottom
    /// volume drops out of it.
    /// </summary>
    private static int PouredBalls() => EngineObject.FindObjectsOfType<Zantel_Ball>().Length;

    /// <summary>
    /// Neighbouring buttons stand 1.5 apart and the row is centred on x = 0, so button i of n is at
    /// (i - (n - 1) / 2) * 1.5. With two buttons that gives -0.75 and 0.75, with five it runs from
    /// -3 to 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Red" }, new[] { 0f })]
    [InlineData(new[] { "Red", "Blue" }, new[] { -0.75f, 0.75f })]
    [InlineData(new[] { "Red", "Blue", "Green", "Yellow", "Purple" }, new[] { -3f, -1.5f, 0f, 1.5f, 3f })]
    public void ButtonsTakeThePosesOfTheLayoutForTheirCount(string[] colours, float[] xs)
    {
        SandFixture.Load(colours, [("Red", 0f)]);
        for (int i = 0; i < colours.Length; i++)
        {
            Vector3 p = SandFixture.Button(colours[i]).transform.position;
            Assert.Equal(new Vector3(xs[i], ZantelLevelBaseScene.ButtonsHeight, 0f), p);
        }

        // A single button is chosen at once; with more, none is.
        Assert.Equal(colours.Length == 1, SandFixture.Spawner.CurrentButton != null);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void AnUnsupportedButtonCountFailsTheLayout(int count)
    {
        // Red is repeated to have six entries; the slice below takes none or all of them.
        string[] colours = ["Red", "Blue", "Green", "Yellow", "Purple", "Red"];
        // The run is not started, so the layout is first called inside Assert.Throws, where its
        // exception can be caught.
        SandFixture.Load(colours[..count], [("Red", 0f)], play: false);

        var error = Assert.Throws<ApplicationException>(() => EngineObject.FindObjectOfType<Zantel_ButtonsLayoutManager>()!.LayoutButtons());
        Assert.Equal("Unsupported count of buttons (" + count + "), can't layout them", error.Message);
    }

    [Fact]
    public void ASingleButtonsColourIsPouredAtTheFirstTouch()
    {
        SandFixture.Load(["Red"], [("Red", 0f)]);
        // Gives the dropper of the colour chosen at load time to come into place before the first
        // touch.
        SandFixture.Seconds(0.6f);
        Zantel_Dropper dropper = SandFixture.Spawner.spawnDropper!;
        Assert.True(dropper.sceneObject.activeSelf);
        Assert.Same(SandFixture.Button("Red").material, SandFixture.Spawner.sandballMaterial);
        // Passing true includes inactive children, so balls hidden in the dropper are checked for
        // the colour too.
        Assert.All(dropper.balls!.sceneObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(dropper.material, r.sharedMaterial));

        TestInput.SetMousePosition(ScreenOf(new Vector3(1f, 1f, 0f)));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(1f);
        TestInput.SetMouseButton(0, false);
        Step();

        Zantel_Ball[] balls = EngineObject.FindObjectsOfType<Zantel_Ball>();
        // A hold of one second yields about ten balls, roughly one every tenth of a second; the
        // range leaves room for the start delay and frame rounding.
        Assert.InRange(balls.Length, 8, 11);
        Assert.All(balls, b => Assert.Same(SandFixture.Spawner.sandballMaterial, b.meshRenderer!.sharedMaterial));
        // The touch began at x = 1, so the pour point must have moved there, within 0.05.
        Assert.InRange(SandFixture.Spawner.movedTransform!.position.x, 0.95f, 1.05f);

        int poured = balls.Length;
        // At the measured rate, half a second would add several balls if the release had not ended
        // the pour.
        SandFixture.Seconds(0.5f);
        Assert.Equal(poured, PouredBalls());
    }

    [Fact]
    public void ATouchOnAButtonChangesTheColourAndPoursNothing()
    {
        // Two buttons, so no colour is chosen at load and the test starts without one.
        SandFixture.LoadTwoCups();
        Assert.False(SandFixture.Spawner.spawnDropper!.sceneObject.activeSelf, "the big dropper waits for a colour");

        // Before a colour is chosen a hold pours nothing, but moves the pour point.
        TestInput.SetMousePosition(ScreenOf(new Vector3(-1f, 1f, 0f)));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(0.5f);
        // The finger is dragged while still down; the pour point must follow to -1.5 and not stay
        // at -1, where the touch began.
        TestInput.SetMousePosition(ScreenOf(new Vector3(-1.5f, 1f, 0f)));
        SandFixture.Seconds(0.1f);
        TestInput.SetMouseButton(0, false);
        Step();
        Assert.Equal(0, PouredBalls());
        Assert.InRange(SandFixture.Spawner.movedTransform!.position.x, -1.55f, -1.45f);

        Zantel_DropperButton blue = SandFixture.Button("Blue");
        TestInput.SetMousePosition(ScreenOf(blue.transform.position + new Vector3(0f, 0.5f, 0f)));
        TestInput.SetMouseButton(0, true);
        // One frame is enough for the touch to select the button and start the change, which is
        // still running at this point.
        Step();
        Assert.Same(blue, SandFixture.Spawner.CurrentButton);
        Assert.True(SandFixture.Spawner.isSpawnDropperChangeInProgress);
        // The finger stays down until after the change has ended, so the zero count below shows
        // that the whole touch is spent on the button, not just the time of the change.
        SandFixture.Seconds(0.5f);
        TestInput.SetMouseButton(0, false);
        Step();

        Assert.Equal(0, PouredBalls());
        Assert.False(SandFixture.Spawner.isSpawnDropperChangeInProgress);
        // While its colour is in use a button has its trigger off and its dropper lowered by 2;
        // both are undone when another colour is chosen.
        Assert.False(blue.trigger!.enabled);
        Assert.Equal(new Vector3(0f, -2f, 0f), blue.dropper!.transform.localPosition);
        Assert.Same(blue.material, SandFixture.Spawner.sandballMaterial);

        // Choosing the other colour raises the first button's dropper again.
        Zantel_DropperButton yellow = SandFixture.Button("Yellow");
        SandFixture.Spawner.SelectButton(yellow);
        // Long enough for both movements: the blue dropper going back up and the yellow colour
        // taking over.
        SandFixture.Seconds(0.8f);
        Assert.True(blue.trigger.enabled);
        Assert.Equal(Vector3.zero, blue.dropper.transform.localPosition);
        Assert.Same(yellow.material, SandFixture.Spawner.sandballMaterial);
    }

    [Fact]
    public void ATouchOnTheChosenButtonPours()
    {
        // The only button is chosen at load, so the touch on it below has no colour to change and
        // counts as a pour.
        SandFixture.Load(["Red"], [("Red", 0f)]);
        SandFixture.Seconds(0.6f);
        TestInput.SetMousePosition(ScreenOf(SandFixture.Button("Red").transform.position + new Vector3(0f, 0.5f, 0f)));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(0.5f);
        TestInput.SetMouseButton(0, false);
        Step();

        Assert.True(PouredBalls() > 0);
    }

    /// <summary>A zone enabled after the run was set up has no slot: its judgement shows nowhere, and nothing breaks.</summary>
    [Fact]
    public void AJudgementWithoutASlotIsOnlyWarnedAbout()
    {
        SandFixture.LoadTwoCups();
        // The bar has slots 0 and 1, so index 2 is the first one past the end. Both kinds of
        // judgement must pass over it without an error, and its position falls back to a fixed
        // point.
        SandFixture.Bar.SetStarMissed(2);
        SandFixture.Bar.SetStarCollected(2);

        Assert.Equal(Zantel_LevelProgressionBar.FallbackWorldPosition, SandFixture.Bar.GetWorldPositionOfStarAtIndex(2));
        Assert.Contains("No star slot 2 in a bar of 2", Logged.Select(l => l.Message));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHeldPourPausesDuringAColourChangeAndGoesOnInTheNewColour()
    {
        SandFixture.LoadTwoCups();
        SandFixture.Spawner.SelectButton(SandFixture.Button("Yellow"));
        SandFixture.Seconds(0.6f);
        TestInput.SetMousePosition(ScreenOf(new Vector3(0f, 1f, 0f)));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(0.5f);
        int before = PouredBalls();
        Assert.True(before > 0);

        Zantel_DropperButton blue = SandFixture.Button("Blue");
        // Selected from code because the single pointer is already busy holding the pour.
        SandFixture.Spawner.SelectButton(blue);
        Step();
        Assert.True(SandFixture.Spawner.isSpawnDropperChangeInProgress);
        // Counted one frame into the change, so a ball released just before it does not upset the
        // comparison.
        int atChange = PouredBalls();
        SandFixture.Seconds(0.1f);
        Assert.Equal(atChange, PouredBalls());

        // Covers the rest of the change and some pouring after it. The finger was never lifted, so
        // the blue balls come from the same touch.
        SandFixture.Seconds(0.5f);
        TestInput.SetMouseButton(0, false);
        Step();
        Zantel_Ball[] balls = EngineObject.FindObjectsOfType<Zantel_Ball>();
        Assert.True(balls.Length > atChange);
        // Compares the material instance itself, since a copy with the same colour would not be
        // the button's material.
        Assert.Contains(balls, b => ReferenceEquals(b.meshRenderer!.sharedMaterial, blue.material));
    }

    [Fact]
    public void ATouchInTheTopTenthDoesNothing()
    {
        SandFixture.Load(["Red"], [("Red", 0f)]);
        SandFixture.Seconds(0.6f);
        // 0.95 of the height lies inside the top tenth, which begins at 0.9.
        TestInput.SetMousePosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.95f));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(0.5f);
        TestInput.SetMouseButton(0, false);
        Step();

        Assert.Equal(0, PouredBalls());
        Assert.Null(SandFixture.Spawner.spawnCoroutine);
    }

    [Fact]
    public void AFastDragPoursNothingUntilTheDropperCatchesUp()
    {
        SandFixture.Load(["Red"], [("Red", 0f)]);
        SandFixture.Seconds(0.6f);
        // With the follower off, the smoothed point stays behind while the finger is at x = 2.
        // That gap holds the pour back for as long as it lasts.
        SandFixture.Spawner.smoothedTransform!.GetComponent<FollowTransform>()!.IsActive = false;
        TestInput.SetMousePosition(ScreenOf(new Vector3(2f, 1f, 0f)));
        TestInput.SetMouseButton(0, true);
        SandFixture.Seconds(0.5f);
        Assert.Equal(0, PouredBalls());

        // The finger is still down, so once the smoothed point catches up the same touch begins to
        // pour.
        SandFixture.Spawner.smoothedTransform.GetComponent<FollowTransform>()!.IsActive = true;
        SandFixture.Seconds(0.5f);
        TestInput.SetMouseButton(0, false);
        Step();
        Assert.True(PouredBalls() > 0);
    }

    /// <summary>Balls already poured in a touch and the size cap of the next one.</summary>
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(1, 0.2375f)]
    [InlineData(4, 0.35f)]
    [InlineData(8, 0.5f)]
    [InlineData(20, 0.5f)]
    public void BallsOfAPourGrowFromTheSmallestToTheFullSize(int countInARow, float cap)
    {
        SandFixture.Load(["Red"], [("Red", 0f)], play: false);
        // The cap rises by 0.0375 a ball from 0.2 and stops at 0.5 from the eighth on: four balls
        // give 0.2 + 4 * 0.0375 = 0.35, and twenty still give 0.5.
        Assert.Equal(cap, SandFixture.Spawner.countInARowToMaxSize.Convert(countInARow), 4);
    }

    /// <summary>
    /// Slots are 80 apart and centred, so three zones give -80, 0 and 80. With no zones the bar is
    /// empty and the loops below do not run.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -80f, 0f, 80f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new float[0])]
    public void TheBarSpreadsOneSlotPerZoneAroundItsCentre(int count, float[] xs)
    {
        (string, float)[] cups = new (string, float)[count];
        for (int i = 0; i < count; i++)
        {
            // The cups' own places do not steer the slots: a single cup stands at -1.7, yet its
            // slot is at 0.
            cups[i] = ("Red", (i - 1) * 1.7f);
        }

        SandFixture.Load(["Red"], cups);
        Zantel_LevelProgressionBar bar = SandFixture.Bar;
        Assert.Equal(count, bar.stars.Length);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(new Vector2(xs[i], 0f), bar.stars[i].rectTransform.anchoredPosition);
            Assert.Equal(Zantel_LevelProgressionBar.StarName, bar.stars[i].name);
            Assert.True(bar.stars[i].sceneObject.activeSelf);
        }
    }

    [Fact]
    public void KeyWWhitensEverySlotAndWins()
    {
        SandFixture.LoadTwoCups();
        TestInput.PressKey(KeyCode.W);
        Step();
        TestInput.ReleaseKey(KeyCode.W);
        Step();

        Assert.Equal(GameState.Won, SandFixture.Machine.State);
        Assert.All(SandFixture.Bar.stars, s => Assert.Equal(Color.white, s.color));
        // No ball was poured, so the key itself has to count both zones as filled and as
        // collected.
        Assert.Equal((2, 2), (SandFixture.Run.FilledStarZoneCount, SandFixture.Run.CollectedStarCount));
    }

    [Fact]
    public void KeyWOutsideThePlayDoesNotWinAgain()
    {
        SandFixture.LoadTwoCups();
        SandFixture.Machine.Win();
        int wins = 0;
        // Subscribed after the first win, so only a second change to Won would raise the count.
        GameStateMachine.OnStateChanged += Count;
        TestInput.PressKey(KeyCode.W);
        Step();
        TestInput.ReleaseKey(KeyCode.W);
        Step();
        // The event is static and would keep the handler beyond this test, so it is removed before
        // the assertions, which may throw.
        GameStateMachine.OnStateChanged -= Count;

        Assert.Equal(0, wins);
        Assert.Equal(GameState.Won, SandFixture.Machine.State);

        void Count(GameState state) => wins += state == GameState.Won ? 1 : 0;
    }

    [Fact]
    public void ThePerfectSequenceEndsQuietlyWhenTheSlotsAreTakenAway()
    {
        SandFixture.LoadTwoCups();
        Zantel_LevelProgressionBar bar = SandFixture.Bar;
        // Started directly on the bar, without winning, so that the sequence can be interrupted at
        // a known frame.
        bar.StartCoroutine(bar.AnimatePerfectSequence());
        Step(3);

        // The level is left in the middle of the stars' pops: the slots go.
        bar.starsRoot!.DestroyAllChilds();
        // Long enough for the sequence to run on over the missing slots, where touching a
        // destroyed star would raise an error.
        SandFixture.Seconds(2f);

        Assert.Empty(Errors);
        Assert.False(bar.perfectCanvasGroup!.sceneObject.activeSelf, "the big star popped over an empty bar");
    }

    /// <summary>
    /// Two aspect ratios, 9:16 and 3:5, with 9:16 in two sizes, so a target that fits just one
    /// screen is caught.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        // screen width, height
        { 540, 960 },
        { 480, 800 },
        { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBarsMiddleGoesToTheMiddleOfTheScreen(int width, int height)
    {
        SandFixture.LoadTwoCups();
        TestScreen.SetSize(width, height);
        // Lets the canvas take up the new size before the motion starts and its target is worked
        // out.
        Step(2);
        Zantel_LevelProgressionBar bar = SandFixture.Bar;
        bar.AnimateMotionToCenterOfScreen();
        SandFixture.Seconds(1f);

        var corners = new Vector3[4];
        ((RectTransform)bar.transform).GetWorldCorners(corners);
        // GetWorldCorners goes round the rectangle from the bottom left, so corners 0 and 2 are
        // opposite and their mean is the centre. It is compared with pixels directly, so the
        // canvas's world units must be screen pixels.
        Vector3 middle = (corners[0] + corners[2]) * 0.5f;
        Assert.True(Vector2.Distance(new Vector2(width * 0.5f, height * 0.5f), new Vector2(middle.x, middle.y)) < 2f, width + "x" + height + ": the bar's middle is at " + middle);
    }

    [Fact]
    public void TheBottomVolumeDestroysBallsAndAMotionVolumeCarriesThem()
    {
        SandFixture.LoadTwoCups();
        Vector3 bottom = EngineObject.FindObjectOfType<Zantel_BottomVolume>()!.transform.position;
        Zantel_Ball ball = SandFixture.Spawner.ballPool!.Instantiate()!;
        ball.transform.position = bottom;
        // A plain sphere without the ball component, put at the same place, shows that the volume
        // looks for balls and not for bodies in general.
        SceneObject other = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        other.Add<Rigidbody>(r => r.isKinematic = true);
        other.transform.position = bottom;
        SandFixture.Seconds(0.1f);
        // A destroyed engine object compares equal to null although the C# reference is still
        // held.
        Assert.True(ball == null, "a ball in the bottom volume is destroyed");
        Assert.True(other != null, "only balls are destroyed");

        var moving = new SceneObject("Motion Volume");
        // Placed high above the level, so that nothing else touches the ball there.
        moving.transform.position = new Vector3(0f, 20f, 0f);
        moving.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = Vector3.one * 2f;
        });
        moving.Add<Zantel_MotionVolume>();
        Zantel_Ball carried = SandFixture.Spawner.ballPool.Instantiate()!;
        carried.transform.position = moving.transform.position;
        // A kinematic body does not fall, so the ball stays inside the volume while the frames
        // run.
        carried.rigidbody!.isKinematic = true;
        SandFixture.Seconds(0.1f);
        // The ball becomes a child of the volume, so it moves with it, and its interpolation is
        // switched off.
        Assert.Same(moving.transform, carried.transform.parent);
        Assert.Equal(RigidbodyInterpolation.None, carried.rigidbody.interpolation);
    }

    [Fact]
    public void WithoutACameraACollectedStarFliesToTheFallbackPoint()
    {
        SandFixture.LoadTwoCups();
        // Destroyed at once and not at the end of the frame, since the position is asked for with
        // no frame between. Slot 0 exists here, so the fallback is due to the camera alone.
        EngineObject.DestroyImmediate(Camera.main!.sceneObject);
        Assert.Equal(new Vector3(0f, 8f, 0f), SandFixture.Bar.GetWorldPositionOfStarAtIndex(0));
    }
}
