using System.Collections;
using Archive.Toys.Crane;

namespace Archive.Tests.Toys.Crane;

/// <summary>
/// The crane yard built in one test scene without a game flow. Its puppet is switched off unless the script is
/// wanted, so that tests run single sequences on it; the shared pause generator is seeded. Frames are 1/60 s.
/// </summary>
internal static class CraneFixture
{
    public const float Frame = 1f / 60f;

    public const int Seed = 4242;

    private const string SceneName = "Crane Test";

    public static void Load(bool runScript = false, Action<SceneBuilder>? more = null)
    {
        RandomFloat.SetRandomSeed(Seed);
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            new CraneLevelBaseScene().Build(b);
            new CraneYardScene().Build(b);
            more?.Invoke(b);
        }, runScript));
        BuildSettings.Use(new BuildProfile("crane test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static CranePuppet Puppet => EngineObject.FindObjectOfType<CranePuppet>()!;

    public static Transform Anchor => Puppet.anchor!;

    public static Transform Named(string name) => SceneUtility.FindByPath(name)!;

    /// <summary>The pauses the seeded generator will give, in order.</summary>
    public static float[] Pauses(int count)
    {
        var random = new Random(Seed);
        var pauses = new float[count];
        for (int i = 0; i < count; i++)
        {
            pauses[i] = CranePuppet.PauseMin + ((float)random.NextDouble() * CranePuppet.PauseSpread);
        }

        return pauses;
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, Frame);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs a sequence on the puppet to its end and returns the seconds it took.</summary>
    public static float Run(IEnumerator sequence, float limitSeconds = 10f)
    {
        var done = new bool[1];
        Puppet.StartCoroutine(Wrap(sequence, done));
        int frames = 0;
        while (!done[0])
        {
            Assert.True(frames * Frame < limitSeconds, "the sequence did not end within " + limitSeconds + " s");
            Step();
            frames++;
        }

        return frames * Frame;
    }

    /// <summary>Is the point inside the container's walls, below their top?</summary>
    public static bool IsInside(Vector3 p, string container)
    {
        Vector3 c = Named(container).position;
        float half = CraneYardScene.ContainerInner * 0.5f;
        return MathF.Abs(p.x - c.x) < half && MathF.Abs(p.z - c.z) < half && p.y > c.y && p.y < c.y + CraneYardScene.ContainerWallHeight + CraneYardScene.CubeSize;
    }

    private static IEnumerator Wrap(IEnumerator sequence, bool[] done)
    {
        yield return sequence;
        done[0] = true;
    }

    private sealed class Definition(Action<SceneBuilder> build, bool runScript) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b)
        {
            build(b);
            if (!runScript)
            {
                foreach (CranePuppet puppet in EngineObject.FindObjectsOfTypeAll<CranePuppet>())
                {
                    puppet.enabled = false;
                }

                // Nor is the puppet switched on by the start of play.
                foreach (BehavioursActivateOnStartPlaying activation in EngineObject.FindObjectsOfTypeAll<BehavioursActivateOnStartPlaying>())
                {
                    activation.enabled = false;
                }
            }
        }
    }
}
