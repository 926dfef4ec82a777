/*
 * Runs Tosmin_ScriptedFlow on the four level scenes and checks the state it leaves behind. The
 * theory takes a level number and its step count from Levels, turns the number into a scene, steps
 * frames until the victory object becomes active, then compares the bar, the count and the cubes'
 * positions. The fact follows one vortex flight on level 4 by watching the avatar cube's parent.
 * Both must load through CubeFillFixture first, because the flow, the spots and the cubes are read
 * from the loaded scene.
 */
using Archive.Puzzle.Tosmin;

namespace Archive.Tests.Puzzle.Tosmin;

/// <summary>
/// Each level's script run to its victory on its real scene: the bar counts every progress step up to the level's
/// maximum, and every cube ends on a spot of its floor, one cube per spot.
/// </summary>
public sealed class CubeFillLevelTests : EngineTest
{
    private const float SameCell = 0.02f;

    public static TheoryData<int, int> Levels => new()
    {
        { 1, 8 },
        { 2, 24 },
        { 3, 28 },
        { 4, 44 },
    };

    private static ISceneDefinition Scene(int level) => level switch
    {
        1 => new TosminLevel1Scene(),
        2 => new TosminLevel2Scene(),
        3 => new TosminLevel3Scene(),
        _ => new TosminLevel4Scene(),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_script_fills_every_spot_of_its_floors_and_ends_with_a_full_bar(int level, int progressSteps)
    {
        Tosmin_ScriptedFlow flow = CubeFillFixture.LoadLevel(Scene(level));
        Transform victory = CubeFillFixture.Victory;
        Assert.False(victory.sceneObject.activeSelf);

        CubeFillFixture.StepUntil(() => victory.sceneObject.activeSelf, "the victory screen", 6000);
        // The count rises at once but the bar is tweened towards it, so these frames let the bar
        // arrive before the exact comparison.
        CubeFillFixture.Step(30);

        ProgressBar bar = flow.progressBar!;
        Assert.Equal(progressSteps, bar.MaxValue);
        Assert.Equal(progressSteps, flow.progressValue);
        Assert.Equal(progressSteps, bar.Value);

        Tosmin_Marker[] spots = EngineObject.FindObjectsOfType<Tosmin_Marker>();
        Tosmin_CubeAnimator[] cubes = CubeFillFixture.Cubes;
        // Equal counts, together with exactly one match in both loops below, make a one-to-one
        // pairing.
        Assert.Equal(spots.Length, cubes.Length);
        foreach (Tosmin_CubeAnimator cube in cubes)
        {
            Vector3 at = cube.transform.position;
            Assert.True(spots.Count(s => OnCell(s.transform.position, at)) == 1, cube.name + " at " + at + " is on no spot");
            // The animations move the Root child, so a zero local position shows that the cube is
            // drawn where its transform stands.
            Assert.Equal(Vector3.zero, cube.transform.Find(Tosmin_ScriptedFlow.RootName)!.localPosition);
        }

        foreach (Tosmin_Marker spot in spots)
        {
            Assert.True(cubes.Count(c => OnCell(spot.transform.position, c.transform.position)) == 1, "the spot at " + spot.transform.position + " is not filled once");
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void A_vortex_flight_lands_the_cube_on_the_next_floor_and_leaves_its_pivot_in_the_level()
    {
        Tosmin_ScriptedFlow flow = CubeFillFixture.LoadLevel(new TosminLevel4Scene());
        Transform landing = flow.Get("_floor B._vortex landing")!;
        Transform floorB = flow.Get("_floor B.Floor")!;
        CubeFillFixture.StepUntil(() => flow.cameraFollow!.primary == floorB, "the hop to floor B");
        Transform cube = flow.avatarCube!;
        // The parent is kept before the landing, since the cube leaves the pivot there and the
        // last scene check still needs it.
        Transform parent = cube.parent!;
        Assert.Equal("Vortex Pivot", parent.name);
        CubeFillFixture.StepUntil(() => cube.parent != parent, "the landing");
        Assert.Equal(landing.position, cube.position);
        Assert.Equal(Quaternion.identity, cube.localRotation);
        Assert.Equal(flow.sceneObject.scene, parent.sceneObject.scene);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Height gets the wider tolerance of 0.1; x and z must agree within 0.02.
    /// </summary>
    private static bool OnCell(Vector3 spot, Vector3 cube) =>
        MathF.Abs(spot.x - cube.x) < SameCell && MathF.Abs(spot.z - cube.z) < SameCell && MathF.Abs(spot.y - cube.y) < 0.1f;
}
