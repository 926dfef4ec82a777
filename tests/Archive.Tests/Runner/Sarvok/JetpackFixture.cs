using Archive.Runner.Sarvok;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>
/// The jetpack's level base and a flat test course: the avatar at z = 0 on a long ground, and whatever a test adds.
/// Frames are 1/60 s and physics steps 0.02 s; the avatar has settled on the ground when it returns.
/// </summary>
internal static class JetpackFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Jetpack Test";

    public static Sarvok_PlayerController Controller => Sarvok_Player.Instance!.controller!;

    public static Rigidbody Body => Controller.rigidbody!;

    public static void Load(Action<SceneBuilder>? more = null, float startFuel = 0f, float runSpeed = 2f, float fuelPerSecond = 10f)
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new JetpackLevelBaseScene().Build(b);
            JetpackLevelScene.Ground(b, -6f, 400f);
            JetpackAvatar.Build(b, Vector3.zero, new JetpackTuning(runSpeed, fuelPerSecond, startFuel));
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("jetpack test", SceneName)
        {
            Layers = new Dictionary<int, string> { [JetpackProfile.AvatarLayer] = "Avatar", [JetpackProfile.PickupLayer] = "Pickup" },
            IgnoredLayerPairs = [(JetpackProfile.AvatarLayer, JetpackProfile.PickupLayer)],
        });
        TestInput.Use();
        SceneManager.LoadScene(SceneName);
        Step(2);
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, Frame);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    /// <summary>Steps until the condition holds, failing after the given seconds.</summary>
    public static void Until(Func<bool> condition, string what, float seconds = 10f)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("waited " + seconds + " s for " + what);
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
