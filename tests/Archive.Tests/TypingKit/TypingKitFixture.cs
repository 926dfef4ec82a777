using Archive.TypingKit;

namespace Archive.Tests.TypingKit;

/// <summary>
/// A scene with one typing manager and an on-screen keyboard whose keys are built from a list of key codes, each
/// with a grey "Image" child. Loaded and started; frames are 1/60 s.
/// </summary>
internal static class TypingKitFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Color KeyGrey = new(0.3f, 0.3f, 0.3f, 1f);

    private const string SceneName = "Typing Kit Test";

    public static Ravlin_KeyboardWidget Keyboard => EngineObject.FindObjectOfType<Ravlin_KeyboardWidget>(true)!;

    /// <summary>Loads the scene; <paramref name="withImage"/> false leaves a key without its image.</summary>
    public static void Load(KeyCode[] keys, Func<int, bool>? withImage = null)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneUi.EventSystem(b);
            b.Object("Typing Manager").Add<Ravlin_TypingManager>();
            SceneObject canvas = SceneUi.Canvas("Canvas", 0);
            SceneObject keyboard = SceneUi.Rect(canvas, "Keyboard", new Vector2(0.5f, 0f), Vector2.zero, new Vector2(500f, 60f));
            keyboard.Add<Ravlin_KeyboardWidget>();
            for (int i = 0; i < keys.Length; i++)
            {
                SceneObject key = SceneUi.Rect(keyboard, "Key " + i, new Vector2(0f, 0.5f), new Vector2(i * 40f, 0f), new Vector2(36f, 36f));
                if (withImage?.Invoke(i) ?? true)
                {
                    SceneUi.Image(SceneUi.Stretched(key, Ravlin_KeyboardKeyWidget.ImageName), KeyGrey);
                }

                KeyCode code = keys[i];
                key.Add<Ravlin_KeyboardKeyWidget>(k => k.keyCode = code);
            }
        }));
        BuildSettings.Use(new BuildProfile("typing kit test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Ravlin_KeyboardKeyWidget Key(int index) => SceneObject.Find("Canvas/Keyboard/Key " + index)!.GetComponent<Ravlin_KeyboardKeyWidget>()!;

    /// <summary>Presses the keys together for one frame, then releases them for one.</summary>
    public static void Tap(params KeyCode[] keys)
    {
        foreach (KeyCode key in keys)
        {
            TestInput.PressKey(key);

            // A keyboard also types the letter, in the order pressed.
            if (key.ToChar() != '\0')
            {
                TestInput.TypeText(key.ToChar().ToString());
            }
        }

        EngineRuntime.Step(1, Frame);
        foreach (KeyCode key in keys)
        {
            TestInput.ReleaseKey(key);
        }

        EngineRuntime.Step(1, Frame);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
