/*
 * Loads the first scene of the engine-demo profile, then samples it after each of six 60-frame
 * runs to check that the runner keeps to its Bezier path while the camera stays near it and faces
 * it.
 */
using Engine.Tests.Math;

namespace Engine.Tests.VirtualCameras;

public sealed class DemoFollowCameraTests : EngineTest
{
    [Fact]
    public void DemoCameraFollowsTheRunnerRoundItsBezierPath()
    {
        BuildProfile profile = BuildProfiles.Find("engine-demo")!;
        BuildSettings.Use(profile);
        SceneManager.LoadScene(profile.Scenes[0]);
        Step(2);

        Transform runner = SceneObject.Find("Runner")!.transform;
        Transform viewer = SceneObject.Find("Follow Camera")!.transform;
        VertexPath path = SceneObject.Find("Runner Path")!.GetComponent<BezierPath>()!.path;
        Assert.NotNull(viewer.GetComponent<CameraBrain>()!.ActiveRig);

        var start = runner.position;
        for (int second = 0; second < 6; second++)
        {
            Step(60);
            Vector3 toRunner = runner.position - viewer.position;
            // Maps the runner to its closest distance along the path and back to a point, so a
            // runner on the curve lands within 0.001 of itself.
            MathAssert.Near(0f, Vector3.Distance(runner.position, path.GetPointAtDistance(path.GetClosestDistanceAlongPath(runner.position))), 1e-3f);
            Assert.InRange(toRunner.magnitude, 4f, 7.5f);
            Assert.True(Vector3.Angle(viewer.forward, toRunner) < 5f, "the camera looks away from the runner");
        }

        Assert.True(Vector3.Distance(start, runner.position) > 1f);
        Assert.Empty(Errors);
    }
}
