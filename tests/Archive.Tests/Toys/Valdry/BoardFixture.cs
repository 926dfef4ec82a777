using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>The dice-growth board loaded alone with its "Level Base", or a bare scene, stepped one physics step a frame.</summary>
internal static class BoardFixture
{
    private const string SceneName = "Board Test";

    /// <summary>One physics step per frame, so a frame's resume after the step is the frame's last word on the body.</summary>
    public static float Frame => Time.fixedDeltaTime;

    public static void LoadBoard(Action<SceneBuilder>? more = null) => Load(b =>
    {
        new ValdryLevelBaseScene().Build(b);
        new ValdryBoardScene().Build(b);
        SceneUi.EventSystem(b);
        more?.Invoke(b);
    });

    public static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(SceneName, build));
        BuildSettings.Use(new BuildProfile("board test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Valdry_GameRunController Controller => Valdry_GameRunController.Instance!;

    public static Dice Die => EngineObject.FindObjectOfType<Dice>()!;

    public static Transform PawnPivot => SceneObject.Find("Pawn Pivot")!.transform;

    public static Transform CameraPivot => SceneObject.Find("Camera Pivot")!.transform;

    public static Valdry_GrowthBone Root => EngineObject.FindObjectOfType<Valdry_GrowthArmature>()!.root!;

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    public static void Touch(bool down)
    {
        TestInput.SetMousePosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        TestInput.SetMouseButton(0, down);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>
    /// Makes the next throw drop the die without speed or spin, resting on the board at the throw origin, with the face
    /// of <paramref name="number"/> up.
    /// </summary>
    public static void RigThrow(int number)
    {
        Valdry_GameRunController c = Controller;
        c.throwForwardVelocity = c.throwSphericalVelocity = c.throwUpVelocity = 0f;
        c.diceThrowOrigin!.position = new Vector3(0.5f, (ValdryDieShape.Size * 0.5f) + 0.001f, -2f);
        Dice die = Die;
        die.rigidbody!.maxAngularVelocity = 0f;
        die.transform.rotation = FaceUp(number);
    }

    /// <summary>A rotation putting the face of <paramref name="number"/> up.</summary>
    public static Quaternion FaceUp(int number) => number switch
    {
        1 => Quaternion.identity,
        6 => Quaternion.Euler(180f, 0f, 0f),
        2 => Quaternion.Euler(0f, 0f, 90f),
        5 => Quaternion.Euler(0f, 0f, -90f),
        4 => Quaternion.Euler(-90f, 0f, 0f),
        3 => Quaternion.Euler(90f, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(number)),
    };

    /// <summary>A yaw in -180..180, so a turn reads the same either side of 0.</summary>
    public static float Yaw(Transform t)
    {
        float y = t.eulerAngles.y;
        return y > 180f ? y - 360f : y;
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
