using Archive.Runner.FallingBall;

namespace Archive.Tests.Runner.FallingBall;

/// <summary>Builds a small scene in code for the falling-ball components and loads it headless.</summary>
internal static class FallingBallFixture
{
    internal const float Frame = 1f / 60f;

    private const string SceneName = "Falling Ball Test";

    internal static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("falling ball test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>A main camera looking at the origin, and the event system the input reads go through.</summary>
    internal static Camera MainCamera(SceneBuilder b)
    {
        SceneUi.EventSystem(b);
        SceneObject o = b.Object("Main Camera");
        o.tag = "MainCamera";
        o.transform.position = new Vector3(0f, 0f, -10f);
        return o.Add<Camera>();
    }

    /// <summary>A steering controller moving, rolling and yawing three nested transforms, with the defaults unless changed.</summary>
    internal static PositionOnXAxisController Steering(SceneBuilder b, Camera camera, Action<PositionOnXAxisController>? configure = null)
    {
        SceneObject moved = b.Object("Ball");
        SceneObject yawed = b.Object("Yaw", moved);
        SceneObject rolled = b.Object("Graphic", yawed);
        return moved.Add<PositionOnXAxisController>(c =>
        {
            c.mainCamera = camera;
            c.movedTransform = moved.transform;
            c.yawedTransform = yawed.transform;
            c.rolledTransform = rolled.transform;
            configure?.Invoke(c);
        });
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
