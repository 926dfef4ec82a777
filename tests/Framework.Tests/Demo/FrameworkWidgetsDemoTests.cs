/*
 * Loads the widgets demo scene and checks its overlay, track, skins, coin claim, popping texts and
 * debug drawing. xUnit makes a new instance for each test, so the constructor gives each one a
 * freshly loaded scene. The tests then advance time with Step, press buttons through Tap at points
 * computed from the scene's layout constants, and read results from objects found by name and from
 * the debug console's values. Object names and console keys are therefore part of what is tested.
 * Tests that tap step 60 frames first, by which time the overlay is fully displayed.
 */
namespace Framework.Tests.Demo;

public sealed class FrameworkWidgetsDemoTests : EngineTest
{
    /// <summary>
    /// The profile is put in use before its scene is loaded by name. Only two frames follow, few
    /// enough that the overlay is still below full opacity, which the fade test asserts.
    /// </summary>
    public FrameworkWidgetsDemoTests()
    {
        BuildSettings.Use(new FrameworkWidgetsProfile());
        SceneManager.LoadScene(FrameworkWidgetsScene.SceneName);
        Step(2);
    }

    /// <summary>
    /// A missing object throws here, but a missing component comes back as null despite the return
    /// type and fails only where the caller uses it.
    /// </summary>
    private static T Find<T>(string name)
        where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    private static IReadOnlyDictionary<string, DebugWindow.LogEntry> ConsoleValues =>
        DebugConsole.Instance!.main!.values[WidgetsDemo.ConsoleGroup];

    private static string SkinName => SceneObject.Find("Skin Name")!.transform.Find("Text")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Press and release each get a frame of their own, so the engine sees the button go down and
    /// then up; a tap thus costs two frames.
    /// </summary>
    private static void Tap(Vector2 screen)
    {
        TestInput.SetMousePosition(screen);
        TestInput.SetMouseButton(0, true);
        Step();
        TestInput.SetMouseButton(0, false);
        Step();
    }

    /// <summary>
    /// Centre of the button: the middle of the screen across, and its bottom edge plus half its
    /// height upwards.
    /// </summary>
    private static Vector2 SkinButton => new(Screen.width / 2f, FrameworkWidgetsScene.SkinButtonBottom + (FrameworkWidgetsScene.ButtonSize.y / 2f));

    /// <summary>
    /// Centre of the left button of a centred pair. It lies half a button and half the gap left of
    /// the middle: a width of 200 and a gap of 20 would give 110.
    /// </summary>
    private static Vector2 DoubledClaim =>
        new((Screen.width / 2f) - ((FrameworkWidgetsScene.ButtonSize.x + FrameworkWidgetsScene.ClaimButtonGap) / 2f), FrameworkWidgetsScene.ClaimButtonsBottom + (FrameworkWidgetsScene.ButtonSize.y / 2f));

    [Fact]
    public void TheOverlayFadesInOverTheLevelCameraWhileTheBarLoops()
    {
        Overlay overlay = Find<Overlay>("Overlay");
        ProgressBar bar = Find<ProgressBar>("Progress");
        Assert.True(overlay.IsDisplayed);
        Assert.True(overlay.opacity < 1f);
        Assert.NotNull(MainCamera.Instance!.Camera);

        Step(60);

        Assert.True(overlay.IsTotallyDisplayed);
        Assert.InRange(bar.Value, 0.2f, 0.3f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTrackIsBuiltBlockAfterBlockAndMarkedInColour()
    {
        List<ITrackBlock> blocks = Find<Track>("Track").LeafBlocks;

        Assert.Equal(FrameworkWidgetsScene.BlockCount, blocks.Count);
        // Starts at 1 because the first block has no predecessor to join.
        for (int i = 1; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[i - 1].End!.position, blocks[i].Start!.position);
        }

        // The straight distance from end to end equals the summed block lengths only if the track
        // does not bend.
        Assert.Equal(FrameworkWidgetsScene.BlockLength * FrameworkWidgetsScene.BlockCount, Vector3.Distance(blocks[0].Start!.position, blocks[^1].End!.position), 3);
        List<DebugDrawRectangle> gates = DebugDraw.primitives.OfType<DebugDrawRectangle>().ToList();
        Assert.Equal(blocks.Count, gates.Count);
        Assert.All(gates, g => Assert.True(g.drawn && g.color != Color.white));
        Assert.Equal(FrameworkWidgetsScene.BlockCount + " blocks built", ConsoleValues["Track"].text);
    }

    [Fact]
    public void TheSkinButtonCyclesTheSkins()
    {
        Step(60);
        Camera camera = Find<Camera>("Main Camera");
        Assert.Equal(FrameworkWidgetsScene.DaySky, camera.backgroundColor);
        Color dayPanel = Find<Image>("Overlay").color;

        Tap(SkinButton);

        Assert.Equal("Dusk", SkinName);
        Assert.Equal("Dusk", ConsoleValues["Skin"].text);
        Assert.NotEqual(FrameworkWidgetsScene.DaySky, camera.backgroundColor);
        Assert.NotEqual(dayPanel, Find<Image>("Overlay").color);

        // The first tap gave Dusk and the third gives Day again, so the cycle is three skins long.
        Tap(SkinButton);
        Tap(SkinButton);
        Assert.Equal("Day", SkinName);
        Assert.Equal(FrameworkWidgetsScene.DaySky, camera.backgroundColor);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDoubledClaimAddsTwiceTheRunsRewardAndTheRewardIsOfferedAgain()
    {
        Step(60);
        IntCounter coins = Find<IntCounter>("Coins Counter");
        SceneObject doubled = SceneObject.Find("Claim x2")!;
        Assert.True(doubled.activeInHierarchy);

        Tap(DoubledClaim);

        // The text "20" below also pins the reward of one run at 10. The counter is not reset
        // between claims, so the second one brings it to 40.
        Assert.Equal(2 * FrameworkWidgetsScene.RunReward, coins.Value);
        Assert.Equal("20", ConsoleValues["Coins"].text);
        Step(60);
        Assert.False(doubled.activeInHierarchy);

        Step(120);
        Assert.True(doubled.activeInHierarchy);
        Tap(DoubledClaim);
        Assert.Equal(4 * FrameworkWidgetsScene.RunReward, coins.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TextsPopBesideTheTrackFromAPool()
    {
        // Collected after each frame, since a text may be gone again by the end of the 240 frames.
        var shown = new HashSet<string>();
        for (int i = 0; i < 240; i++)
        {
            Step();
            foreach (PoppingText p in EngineObject.FindObjectsOfType<PoppingText>())
            {
                shown.Add(p.Text);
            }
        }

        Assert.Contains("Nice!", shown);
        Assert.Contains("Great!", shown);
        // Inactive texts are counted too, as those waiting in the pool are inactive; a total of
        // four at most shows that texts are reused.
        Assert.True(EngineObject.FindObjectsOfType<PoppingText>(includeInactive: true).Length <= 4);
        Assert.Empty(Errors);
    }

    [Fact]
    public void LeavingTheDemoTakesItsDebugDrawingAlong()
    {
        // Without this check the last assertion would also pass if nothing had ever been drawn.
        Assert.NotEmpty(DebugDraw.primitives);

        EngineObject.Destroy(SceneObject.Find("Widgets"));
        Step();

        Assert.Empty(DebugDraw.primitives);
    }
}
