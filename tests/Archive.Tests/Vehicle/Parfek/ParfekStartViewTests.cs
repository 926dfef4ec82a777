/*
 * Loads a lawn level the way the game does, the base scene first and the level added to it, and
 * checks what the camera sees before any play. Each case sends a ray through one viewport point
 * and reads the name of the first solid collider it meets. That name must be "Lawn" or start with
 * "Border", so renaming those objects in a level breaks these tests.
 */
using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>At the start of a lawn the camera shows the lawn, not the field outside its hedge.</summary>
public sealed class ParfekStartViewTests : EngineTest
{
    /// <summary>
    /// Viewport coordinates run from 0 to 1 from the lower left corner, so 0.02 and 0.98 lie just
    /// inside the edges, where a badly aimed camera would show the outside first.
    /// </summary>
    public static TheoryData<string, float, float> ViewPoints => new()
    {
        // level, viewport x, viewport y
        { Parfek_Level1Scene.SceneName, 0.02f, 0.02f },
        { Parfek_Level1Scene.SceneName, 0.5f, 0.02f },
        { Parfek_Level1Scene.SceneName, 0.98f, 0.02f },
        { Parfek_Level1Scene.SceneName, 0.5f, 0.33f },
        { Parfek_Level1Scene.SceneName, 0.5f, 0.98f },
        { Parfek_Level2Scene.SceneName, 0.02f, 0.02f },
        { Parfek_Level2Scene.SceneName, 0.98f, 0.02f },
        { Parfek_Level2Scene.SceneName, 0.5f, 0.98f },
    };

    [Theory]
    [MemberData(nameof(ViewPoints))]
    public void TheStartViewLooksOntoTheLawnOrItsHedge(string level, float x, float y)
    {
        BuildSettings.Use(new Parfek_Profile());
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        Step(3);

        Camera camera = Camera.main!;
        Ray ray = camera.ViewportPointToRay(new Vector3(x, y, 0f));
        // Triggers are ignored so that an invisible zone above the lawn cannot be taken for what
        // the player sees.
        Assert.True(Physics.Raycast(ray, out RaycastHit hit, 200f, Physics.AllLayers, QueryTriggerInteraction.Ignore), "the view sees nothing there");
        string seen = hit.collider!.name;
        Assert.True(seen == "Lawn" || seen.StartsWith("Border", StringComparison.Ordinal), "the start view shows " + seen + " at " + hit.point);
    }
}
