/*
 * Loads the road over the base scene and casts a ray to each side from the middle, expecting a
 * solid hit near the road's edge.
 */
using Archive.Vehicle.Kembit;

namespace Archive.Tests.Vehicle.Kembit;

/// <summary>The reactor road is walled on both sides, so a car steered into the edge stays on it.</summary>
public sealed class KembitRoadTests : EngineTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(150f)]
    [InlineData(280f)]
    public void ACarDrivingSidewaysMeetsAWallAtTheRoadsEdge(float z)
    {
        BuildSettings.Use(new Kembit_Profile());
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        // Loaded additively, because a plain load would replace the base scene.
        SceneManager.LoadScene(Kembit_RoadScene.SceneName, LoadSceneMode.Additive);
        Step(2);
        Bounds road = SceneUtility.FindByPath("Road")!.GetComponent<Collider>()!.bounds;

        foreach (Vector3 way in new[] { Vector3.left, Vector3.right })
        {
            Vector3 from = new(0f, 0.3f, z);
            // Triggers are ignored, so a trigger volume cannot pass for a wall.
            Assert.True(Physics.Raycast(from, way, out RaycastHit hit, 60f, Physics.AllLayers, QueryTriggerInteraction.Ignore), "nothing stops a car going " + way + " at z " + z);
            Assert.InRange(MathF.Abs(hit.point.x), 0f, road.max.x + 0.5f);
        }
    }
}
