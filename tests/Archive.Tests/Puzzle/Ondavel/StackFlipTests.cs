/*
 * Tests the stack flip on the snake and spiral fields in closer detail than a playthrough: tile
 * positions after each flip, materials, camera height and the completion blend. Start loads a
 * field and waits until the starting tile lies still, and Idle waits for a step to end, so
 * positions are read at rest. Some tests call the avatar or its animator directly to reach counts
 * that would take many key presses.
 */
using Archive.Puzzle.PuzzleKit;
using Archive.Puzzle.Ondavel;

namespace Archive.Tests.Puzzle.Ondavel;

/// <summary>The stack flip on its real fields: the turn onto each tile, material cycling, the camera target and the blend.</summary>
public sealed class StackFlipTests : EngineTest
{
    private static Ondavel_Avatar Avatar => Ondavel_Avatar.Instance!;

    /// <summary>
    /// Waiting for the animation as well as the count matters: positions read during the first flip
    /// would not be final.
    /// </summary>
    private static void Start(OndavelLevelScene scene)
    {
        PuzzleLevelFixture.Load(scene);
        PuzzleLevelFixture.Until(() => Ondavel_Avatar.Instance != null && Avatar.stackedTileCount == 1 && !Avatar.animator!.IsMoveAnimationRunning, "the starting tile");
    }

    /// <summary>
    /// Both conditions are needed, since a key may still wait in the queue while no animation is
    /// running.
    /// </summary>
    private static void Idle() =>
        PuzzleLevelFixture.Until(() => !Avatar.animator!.IsMoveAnimationRunning && Avatar.keyQueue.Count == 0, "the step to end");

    public static TheoryData<string> Fields => new() { OndavelSnakeScene.SceneName, OndavelSpiralScene.SceneName };

    private static OndavelLevelScene Field(string name) => name == OndavelSnakeScene.SceneName ? new OndavelSnakeScene() : new OndavelSpiralScene();

    /// <summary>
    /// A step along x turns about z with the opposite sign, and a step along z turns about x with
    /// the same sign: (-1, 0, 0) gives 180 about z. No step gives no turn.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -180f)]
    [InlineData(0f, 0f, 1f, 180f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, -180f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void EachStepDirectionTurnsTheStackHalfOverAboutItsOwnAxis(float dx, float dy, float dz, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), Ondavel_AvatarGraphicAnimator.TurnFor(new Vector3(dx, dy, dz)));

    /// <summary>Every tile of the field lies inside the start view, clear of its edges by this share of the view.</summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void TheWholeFieldFitsTheStartViewWithAMargin(string field)
    {
        const float margin = 0.05f;
        OndavelLevelScene scene = Field(field);
        Start(scene);
        Camera camera = Camera.main!;
        foreach (Ondavel_Tile tile in EngineObject.FindObjectsOfType<Ondavel_Tile>())
        {
            Bounds b = tile.GetComponentInChildren<Renderer>()!.bounds;
            // The three bits of the counter choose the minimum or maximum on x, y and z: corner 5
            // is binary 101 and gives (1, 0, 1). All eight are projected because perspective may
            // make any of them the outermost on screen.
            for (int corner = 0; corner < 8; corner++)
            {
                var f = new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1);
                Vector3 v = camera.WorldToViewportPoint(b.min + Vector3.Scale(b.size, f));
                Assert.True(v.x >= margin && v.x <= 1f - margin && v.y >= margin && v.y <= 1f - margin, field + ": a tile reaches " + v + " of the view");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void EachStepFlipsTheStackOntoTheNextTileWhichJoinsItAtTheBottom(string field)
    {
        OndavelLevelScene scene = Field(field);
        Start(scene);
        Transform pivot = Avatar.animator!.graphicRotationPivot!;
        foreach (KeyCode key in scene.Solution)
        {
            Vector3 to = Avatar.transform.position + GridSteps.DirectionOf(key);
            // Looked up before the key is sent, while the tile still lies on the field; after the
            // flip it is part of the stack.
            Ondavel_Tile next = Ondavel_Avatar.HighestTileAt(to)!;
            PuzzleLevelFixture.TapKey(key);
            Idle();
            Assert.Equal(to, Avatar.transform.position);
            Assert.Same(next, Avatar.animator.lastStackedTile);
            Assert.Same(pivot, next.transform.parent);
            // Heights are gathered and sorted because the order of the pivot's children need not
            // be their order from bottom to top.
            var heights = new List<float>();
            for (int i = 0; i < pivot.childCount; i++)
            {
                Transform t = pivot.GetChild(i);
                Assert.Equal(to.x, t.position.x, 3);
                Assert.Equal(to.z, t.position.z, 3);
                heights.Add(t.position.y);
            }

            heights.Sort();
            for (int i = 0; i < heights.Count; i++)
            {
                // Tile centres start half a tile above the ground and rise by one tile height
                // each, so the stack has no gaps or overlaps.
                Assert.Equal((Ondavel_Tile.StackHeight * 0.5f) + (i * Ondavel_Tile.StackHeight), heights[i], 3);
            }

            // The lowest centre belongs to the tile just reached: the flip turns the stack over
            // onto it.
            Assert.Equal(Ondavel_Tile.StackHeight * 0.5f, next.transform.position.y, 3);
        }
    }

    [Fact]
    public void TwoHeldArrowKeysStepOnceEach()
    {
        Start(new OndavelSnakeScene());
        TestInput.PressKey(KeyCode.UpArrow);
        TestInput.PressKey(KeyCode.RightArrow);
        // Both keys stay down for three seconds. The count must be three, the starting tile and
        // one per key, so holding does not repeat a step.
        PuzzleLevelFixture.Seconds(3f);
        Assert.Equal(3, Avatar.stackedTileCount);
        Assert.Empty(Avatar.keyQueue);
        Assert.Equal(new Vector3(0f, Ondavel_Tile.StackHeight * 0.5f, 0f), Avatar.transform.position);
    }

    /// <summary>
    /// Tile i takes material i modulo the list's length: seven tiles with three materials give 0 1
    /// 2 0 1 2 0.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "0 1 2 0 1 2 0")]
    [InlineData(1, 3, "0 0 0")]
    [InlineData(4, 5, "0 1 2 3 0")]
    public void StackedTilesTakeTheMaterialsInListOrderCycling(int materials, int tiles, string expected)
    {
        Start(new OndavelSnakeScene());
        Ondavel_Game game = Ondavel_Game.Instance!;
        game.stackedMaterials = game.stackedMaterials.Take(materials).ToArray();
        // The index is static and lives on between uses, so it is set to zero for the expected row
        // to begin with the first material.
        Ondavel_AvatarGraphicAnimator.nextStackedMaterialIndex = 0;
        List<Ondavel_Tile> all = game.CurrentLevel!.Tiles;
        var got = new List<int>();
        for (int i = 0; i < tiles; i++)
        {
            // Wraps around the field's tiles, so a case may colour more tiles than the field
            // holds.
            Ondavel_Tile tile = all[i % all.Count];
            Avatar.animator!.ChangeTileColor(tile);
            // The shared material is read because it can be found in the list by reference; the
            // renderer's own material would be a separate instance.
            Material shared = tile.transform.Find(Ondavel_Tile.GraphicName)!.GetComponent<Renderer>()!.sharedMaterial!;
            got.Add(Array.IndexOf(game.stackedMaterials, shared));
        }

        Assert.Equal(expected, string.Join(" ", got));
    }

    [Fact]
    public void WithoutStackedMaterialsTheGameReportsItAndTilesKeepTheirColour()
    {
        var scene = new OndavelSnakeScene();
        PuzzleLevelFixture.Load(scene);
        PuzzleLevelFixture.Until(() => Ondavel_Avatar.Instance != null && Avatar.stackedTileCount == 1, "the starting tile");
        Ondavel_Game game = Ondavel_Game.Instance!;
        game.stackedMaterials = [];
        Renderer renderer = game.CurrentLevel!.Tiles[1].transform.Find(Ondavel_Tile.GraphicName)!.GetComponent<Renderer>()!;
        Material before = renderer.sharedMaterial!;
        Avatar.animator!.ChangeTileColor(game.CurrentLevel.Tiles[1]);
        Assert.Same(before, renderer.sharedMaterial);

        // A game woken without materials says so.
        var o = new SceneObject("Empty Game");
        // The component is added while the object is inactive, so its wake-up runs on activation,
        // with the material list still unfilled.
        o.SetActive(false);
        o.AddComponent<Ondavel_Game>();
        o.SetActive(true);
        Assert.Contains(Errors, e => e.StartsWith("No stacked materials on Empty Game", StringComparison.Ordinal));
    }

    /// <summary>
    /// Above six tiles the height is 0.15 per further tile: ten stacked give 4 * 0.15 = 0.6, and
    /// six give 0.
    /// </summary>
    [Theory]
    [InlineData(6, 0f)]
    [InlineData(7, 0.15f)]
    [InlineData(10, 0.6f)]
    public void TheCameraTargetRisesOnceTheStackPassesSixTiles(int stacked, float height)
    {
        Start(new OndavelSpiralScene());
        // Set one short because OnTileStacked counts the new tile itself.
        Avatar.stackedTileCount = stacked - 1;
        Avatar.OnTileStacked();
        PuzzleLevelFixture.Seconds(Ondavel_Avatar.CameraRiseSeconds + 0.1f);
        Assert.Equal(height, Avatar.cameraTargetTarget!.localPosition.y, 3);
    }

    [Fact]
    public void TheCompletionTimelineBlendsTheCameraToTheLevelEndView()
    {
        Start(new OndavelSnakeScene());
        Ondavel_LevelCompletion completion = Ondavel_Game.Instance!.LevelCompletion!;
        FollowTransform follow = completion.cameraFollow!;
        Transform end = Ondavel_Game.Instance.CurrentLevel!.CameraAtLevelEnd!;
        Assert.False(follow.IsActive);
        Assert.Equal(completion.cameraAtLevelStart!.position, completion.camera!.position);
        float startDistance = Vector3.Distance(completion.camera.position, end.position);

        completion.Complete();
        // Shortly after the start the follow is already active, but its weight toward the end view
        // is still at most 0.2.
        PuzzleLevelFixture.Seconds(0.35f);
        Assert.True(follow.IsActive);
        Assert.Same(end, follow.secondary);
        Assert.InRange(follow.secondarySettings.weight, 0f, 0.2f);
        PuzzleLevelFixture.Seconds(1.2f);
        // The weight is full after 1.55 seconds in total. The camera may still lag behind it, so
        // its distance is checked later and just has to fall below half.
        Assert.Equal(1f, follow.secondarySettings.weight, 3);
        PuzzleLevelFixture.Seconds(1.5f);
        Assert.True(Vector3.Distance(completion.camera.position, end.position) < startDistance * 0.5f, "the camera went toward the level-end view");
        Assert.Equal(GameState.Won, GameStateMachine.Instance!.State);
    }
}
