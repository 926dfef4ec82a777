/*
 * Loads each runner's level base scene through the engine and compares what the loaded scene holds
 * with a table of expected values. The table is keyed by build name; the theory receives only the
 * key, looks up its row, registers that row's scene, loads it and steps the engine before reading
 * anything. Each scene is loaded by the shared level base name, so the scene registered just
 * before the load decides what is tested. A separate fact checks two objects that belong to single
 * games.
 */
using Archive.Runner.Drumel;
using Archive.Runner.Juvant;
using Archive.Runner.Nimsa;
using Archive.Runner.Sembra;
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner;

/// <summary>
/// The runners' "Level Base" scenes as loaded: the main camera where each game puts it, cutting to the level's virtual
/// camera at once, the sun, the ambient light and the fog with each game's own values.
/// </summary>
public sealed class RunnerLevelBaseTests : EngineTest
{
    /// <summary>
    /// Expected values by build name, in the order of the Stage parameters. Scenes are held as
    /// factories, so one is constructed only when its test asks for it. A null far clip means the
    /// engine's default, and a null fog means fog must be off, as for missile-gate.
    /// </summary>
    private static readonly Dictionary<string, Stage> Stages = new()
    {
        ["humanoid-race"] = new(
            () => new DrumelLevelBaseScene(), 60f, 400f, new(0f, 5.5f, -8f), new(25f, 0f, 0f), DrumelLook.Sky,
            new(50f, -30f, 0f), 1.05f, Color.white, AmbientMode.Flat, new(0.6f, 0.62f, 0.66f, 1f), (40f, 140f)),
        ["bee-swarm"] = new(
            () => new NimsaLevelBaseScene(), 55f, null, NimsaMeadowScene.CameraOffset, new(50f, 0f, 0f), NimsaLook.Sky,
            new(55f, -35f, 0f), 1.05f, Color.white, AmbientMode.Flat, new(0.58f, 0.6f, 0.62f, 1f), (22f, 70f)),
        ["typing-runner"] = new(
            () => new SembraLevelBaseScene(), 55f, null, new(0f, 9f, -9f), new(40f, 0f, 0f), SembraLevelBaseScene.Sky,
            new(52f, -30f, 0f), 1.05f, Color.white, AmbientMode.Flat, new(0.56f, 0.58f, 0.62f, 1f), (25f, 90f)),
        ["missile-gate"] = new(
            () => new MissileGateLevelBaseScene(), 42f, 400f, new(0f, 14f, -17f), Vector3.zero, MissileGateArt.Sky,
            new(50f, -30f, 0f), 1.1f, new(1f, 0.96f, 0.88f, 1f), AmbientMode.Skybox, new(0.55f, 0.58f, 0.65f, 1f), null),
        ["face-runner"] = new(
            () => new FaceRunnerLevelBaseScene(25f, 70f), 60f, null, new(0f, 4f, -4f), Vector3.zero, FaceRunnerArt.Sky,
            new(50f, -30f, 0f), 1.05f, Color.white, AmbientMode.Skybox, new(0.62f, 0.62f, 0.66f, 1f), (25f, 70f)),
    };

    /// <summary>
    /// Taken from the table's keys, so a new row in Stages is tested without further change.
    /// </summary>
    public static TheoryData<string> Builds => [.. Stages.Keys];

    [Theory]
    [MemberData(nameof(Builds))]
    public void TheBaseSetsTheGamesCameraSunAmbientAndFog(string build)
    {
        Stage stage = Stages[build];
        // A throwaway camera supplies the engine's default far clip, which rows with a null
        // FarClip must match. It is destroyed at once, before the load, so that Camera.main below
        // can only find the scene's own camera.
        var probe = new SceneObject("Probe");
        float defaultFarClip = probe.Add<Camera>().farClipPlane;
        EngineObject.DestroyImmediate(probe);
        BuildProfiles.RegisterScene(stage.Scene());
        BuildSettings.Use(new BuildProfile("level base test", ClassicLevelFlow.LevelBaseSceneName));
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();

        Camera camera = Camera.main!;
        Assert.Equal(stage.FieldOfView, camera.fieldOfView);
        Assert.Equal(stage.FarClip ?? defaultFarClip, camera.farClipPlane);
        Assert.Equal(CameraClearFlags.SolidColor, camera.clearFlags);
        Assert.Equal(stage.Sky, camera.backgroundColor);
        Assert.Equal(stage.CameraPosition, camera.transform.position);
        // Rotations are compared by the angle between them, in degrees, because converting from
        // Euler angles leaves rounding that exact equality would reject.
        Assert.True(Quaternion.Angle(Quaternion.Euler(stage.CameraEuler), camera.transform.rotation) < 0.01f);
        CameraBrain brain = camera.sceneObject.GetComponent<CameraBrain>()!;
        Assert.True(brain != null, "no camera brain");
        // A blend time of zero is what makes the brain cut to the virtual camera instead of easing
        // towards it.
        Assert.Equal(0f, brain.DefaultBlendTime);

        Light sun = EngineObject.FindObjectOfType<Light>()!;
        Assert.True(Quaternion.Angle(Quaternion.Euler(stage.SunEuler), sun.transform.rotation) < 0.01f);
        Assert.Equal(stage.SunIntensity, sun.intensity);
        Assert.Equal(stage.SunColor, sun.color);

        Assert.Equal(stage.AmbientMode, RenderSettings.ambientMode);
        // The flat colour is checked in Skybox mode too, so each row needs one whatever its
        // ambient mode.
        Assert.Equal(stage.Ambient, RenderSettings.ambientLight);
        Assert.Equal(stage.Fog != null, RenderSettings.fog);
        // Matches only when the row has fog, and unpacks its distances. The fog colour must equal
        // the sky colour, so that distant ground fades into the background.
        if (stage.Fog is (float start, float end))
        {
            Assert.Equal(stage.Sky, RenderSettings.fogColor);
            Assert.Equal(start, RenderSettings.fogStartDistance);
            Assert.Equal(end, RenderSettings.fogEndDistance);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTypingRunnersLawnKeepsItsColliderAndTheMissileGateItsZoning()
    {
        BuildProfiles.RegisterScene(new SembraLevelBaseScene());
        BuildSettings.Use(new BuildProfile("level base test", ClassicLevelFlow.LevelBaseSceneName));
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        SceneObject lawn = SceneObject.Find("Lawn")!;
        Assert.True(lawn != null && lawn.GetComponent<BoxCollider>() != null, "the lawn lost its collider");

        // The second scene loads under the same name as the first, so the engine is reset in
        // between, and the scene and profile are registered afresh.
        EngineRuntime.ResetForTests();
        BuildProfiles.RegisterScene(new MissileGateLevelBaseScene());
        BuildSettings.Use(new BuildProfile("level base test", ClassicLevelFlow.LevelBaseSceneName));
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        Assert.True(Tolvane_LevelZoning.Instance != null, "no level zoning");
    }

    /// <summary>
    /// One row of expectations; angles are Euler degrees, and Fog pairs the start and end
    /// distances.
    /// </summary>
    private sealed record Stage(
        Func<ISceneDefinition> Scene,
        float FieldOfView,
        float? FarClip,
        Vector3 CameraPosition,
        Vector3 CameraEuler,
        Color Sky,
        Vector3 SunEuler,
        float SunIntensity,
        Color SunColor,
        AmbientMode AmbientMode,
        Color Ambient,
        (float Start, float End)? Fog);
}
