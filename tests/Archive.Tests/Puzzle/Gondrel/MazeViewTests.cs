/*
 * Loads a maze scene over the classic level base and checks its look from colliders, renderers and
 * materials, without playing it. Load has to come first in a test, because the camera, pad, floor
 * and walls are looked up in the loaded scenes.
 */
using Archive.Puzzle.Gondrel;

namespace Archive.Tests.Puzzle.Gondrel;

/// <summary>What the player sees of each maze before any wall is lit: the whole exit pad, and walls hard to tell from the floor.</summary>
public sealed class MazeViewTests : EngineTest
{
    private const int RimPoints = 12;

    /// <summary>
    /// Reused by each cast, so entries from the returned count onward may be left from an earlier
    /// one and must not be read.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[32];

    private static void Load(string scene)
    {
        BuildSettings.Use(new DarkMazeProfile());
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        // Additive keeps the base scene loaded; a plain load here would replace it.
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        Step(2);
    }

    /// <summary>Whether something solid stands between the camera and the point.</summary>
    private static bool Hidden(Camera camera, Vector3 point)
    {
        Vector3 from = camera.transform.position;
        // The ray ends 0.01 short of the point, so the surface the point lies on does not count as
        // hiding it.
        int count = Physics.RaycastNonAlloc(new Ray(from, point - from), Hits, Vector3.Distance(from, point) - 0.01f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            // A hit on the avatar is passed over, but a wall behind it still counts, so the loop
            // goes on.
            if (Hits[i].collider!.GetComponentInParent<Gondrel_Avatar>() == null)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(GondrelLevel1Scene.SceneName)]
    [InlineData(GondrelLevel2Scene.SceneName)]
    public void TheWholeExitPadCanBeSeenFromTheCamera(string scene)
    {
        Load(scene);
        Camera camera = Camera.main!;
        Bounds pad = SceneObject.Find("Exit")!.transform.Find("Pad")!.GetComponent<Renderer>()!.bounds;
        var top = new Vector3(pad.center.x, pad.max.y, pad.center.z);
        Assert.False(Hidden(camera, top), "the pad's centre is hidden");
        for (int i = 0; i < RimPoints; i++)
        {
            // Twelve points lie 30 degrees apart; i = 3 gives a quarter turn, toward +z.
            float angle = i * 2f * MathF.PI / RimPoints;
            Vector3 rim = top + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (pad.extents.x * 0.9f));
            Assert.False(Hidden(camera, rim), "the pad is hidden at " + rim);
        }
    }

    [Fact]
    public void UnlitWallsAreHardlyBrighterThanTheFloorAndLitOnesStandOut()
    {
        Load(GondrelLevel1Scene.SceneName);
        Color floor = SceneObject.Find("Floor")!.GetComponent<Renderer>()!.sharedMaterial!.color;
        Color dark = EngineObject.FindObjectOfType<Gondrel_Wall>()!.GetComponent<Renderer>()!.sharedMaterial!.color;
        Color lit = Gondrel_Game.Instance!.enlighteningParameters.to!.color;

        // The lower bound also fails a wall darker than the floor.
        Assert.InRange(dark.grayscale - floor.grayscale, 0f, 0.03f);
        Assert.True(lit.grayscale - floor.grayscale > 0.5f, "lit walls stand out");
    }
}
