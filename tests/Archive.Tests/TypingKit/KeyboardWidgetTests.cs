/*
 * Types letters at an on-screen keyboard and checks which key images light up and when they go
 * grey again. Most tests build a keyboard with TypingKitFixture from a list of key codes, and a
 * key's index in that list is how it is found later. Press sends the key and runs frames, after
 * which the image colour, the flashing flag and the log are read. The last test builds its own
 * scene to show which objects the keyboard takes as its keys.
 */
using Archive.TypingKit;

namespace Archive.Tests.TypingKit;

/// <summary>The on-screen keyboard: which key flashes for a typed letter, for how long, and the faulty layouts.</summary>
public sealed class KeyboardWidgetTests : EngineTest
{
    /// <summary>
    /// The order matters: the tests speak of keys 0, 1 and 2, meaning A, B and C.
    /// </summary>
    private static readonly KeyCode[] Abc = [KeyCode.A, KeyCode.B, KeyCode.C];

    private static Color ImageColour(int key) => TypingKitFixture.Key(key).KeyImage!.color;

    /// <summary>Presses a key for a frame and runs frames until <paramref name="frames"/> have passed since the press.</summary>
    private static void Press(KeyCode key, int frames)
    {
        // The frame in which the key is down counts as the first, so a value of 1 runs no frame
        // after the release; frames must be at least 1.
        TestInput.PressKey(key);
        Step();
        TestInput.ReleaseKey(key);
        Step(frames - 1);
    }

    [Fact]
    public void ATypedLetterLightsItsKeyForAnEighthOfASecond()
    {
        TypingKitFixture.Load(Abc);
        // At 60 frames a second an eighth of a second is 7.5 frames: the key is still lit after 6
        // and grey again after 9.
        Press(KeyCode.B, 6);
        Assert.Equal(Ravlin_KeyboardKeyWidget.TouchedColor, ImageColour(1));
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(0));
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(2));

        Step(3);
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(1));
        Assert.False(TypingKitFixture.Key(1).IsFlashing);
        Assert.Empty(Logged);
    }

    [Fact]
    public void PressesATenthOfASecondApartKeepTheKeyLitUntilAnEighthAfterTheLast()
    {
        TypingKitFixture.Load(Abc);
        // The presses fall on frames 0, 6 and 12. The flash of the second would end at about 13.5,
        // so a key still lit at frame 18 shows that a new press replaces the running time instead
        // of leaving the old one to end it.
        Press(KeyCode.C, 6);
        Press(KeyCode.C, 6);
        Press(KeyCode.C, 6);
        Assert.Equal(Ravlin_KeyboardKeyWidget.TouchedColor, ImageColour(2));
        // Frame 21 is past the last press's end at about 19.5.
        Step(3);
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(2));
    }

    [Fact]
    public void ALetterWithoutAKeyFlashesNothingAndReportsNothing()
    {
        TypingKitFixture.Load(Abc);
        Press(KeyCode.Q, 2);
        for (int i = 0; i < Abc.Length; i++)
        {
            Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(i));
        }

        Assert.Empty(Logged);
    }

    [Fact]
    public void ADisabledKeyboardStillFlashesItsKeys()
    {
        TypingKitFixture.Load(Abc);
        // Disabling the component does not stop the flash, so code that wants a silent keyboard
        // cannot rely on enabled.
        TypingKitFixture.Keyboard.enabled = false;
        Press(KeyCode.A, 2);
        Assert.Equal(Ravlin_KeyboardKeyWidget.TouchedColor, ImageColour(0));
    }

    [Fact]
    public void ASecondKeyWithTheSameCodeStopsTheMapWithAnErrorAndTheKeysBeforeItKeepWorking()
    {
        // The map is filled in order and stops at the second A (index 2), so C after it is never
        // entered and does not light either.
        TypingKitFixture.Load([KeyCode.A, KeyCode.B, KeyCode.A, KeyCode.C]);
        Assert.Single(Errors, e => e.Contains("key code A", StringComparison.Ordinal));
        // Sorted because a dictionary's keys come in no promised order.
        Assert.Equal([KeyCode.A, KeyCode.B], TypingKitFixture.Keyboard.KeyWidgets!.Keys.Order());

        Press(KeyCode.A, 2);
        // Only three frames have passed since A was pressed, so its key is still lit when both
        // presses are checked together.
        Press(KeyCode.C, 1);
        Assert.Equal(Ravlin_KeyboardKeyWidget.TouchedColor, ImageColour(0));
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(2));
        Assert.Equal(TypingKitFixture.KeyGrey, ImageColour(3));
    }

    [Fact]
    public void AKeyWithoutAnImageNeverFlashesAndTheOthersDo()
    {
        // Only key 1, the B, is built without an image. Pressing it must pass without a log entry
        // and leave the map working for C.
        TypingKitFixture.Load(Abc, withImage: i => i != 1);
        Press(KeyCode.B, 2);
        Press(KeyCode.C, 1);
        Assert.Null(TypingKitFixture.Key(1).KeyImage);
        Assert.False(TypingKitFixture.Key(1).IsFlashing);
        Assert.Equal(Ravlin_KeyboardKeyWidget.TouchedColor, ImageColour(2));
        Assert.Empty(Logged);
    }

    [Fact]
    public void AKeySwitchedOffAfterTheStartDoesNotFlashAndTheEngineSaysWhy()
    {
        TypingKitFixture.Load(Abc);
        Ravlin_KeyboardKeyWidget key = TypingKitFixture.Key(0);
        // Switched off after the keyboard has gathered its keys, so the letter still reaches this
        // key. The flash cannot start on an inactive object: the engine logs one error and the key
        // stays grey and not flashing.
        key.sceneObject.SetActive(false);
        Press(KeyCode.A, 2);
        Assert.False(key.IsFlashing);
        Assert.Equal(TypingKitFixture.KeyGrey, key.KeyImage!.color);
        Assert.Single(Errors, e => e.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInactiveChildIsNoKeyOfTheKeyboard()
    {
        BuildProfiles.RegisterScene(new InactiveKeyScene());
        BuildSettings.Use(new BuildProfile("typing kit inactive key", InactiveKeyScene.SceneName));
        SceneManager.LoadScene(InactiveKeyScene.SceneName);
        // Gives the keyboard its start, in which the map is built, before it is read.
        Step(2);
        Assert.Equal([KeyCode.B], TypingKitFixture.Keyboard.KeyWidgets!.Keys);
    }

    /// <summary>A keyboard whose key A is inactive and whose key C sits one level too deep.</summary>
    private sealed class InactiveKeyScene : ISceneDefinition
    {
        public const string SceneName = "Typing Kit Inactive Key";

        public string Name => SceneName;

        public void Build(SceneBuilder b)
        {
            SceneUi.EventSystem(b);
            b.Object("Typing Manager").Add<Ravlin_TypingManager>();
            SceneObject canvas = SceneUi.Canvas("Canvas", 0);
            SceneObject keyboard = SceneUi.Stretched(canvas, "Keyboard");
            keyboard.Add<Ravlin_KeyboardWidget>();
            SceneObject a = SceneUi.Stretched(keyboard, "Key A");
            a.Add<Ravlin_KeyboardKeyWidget>(k => k.keyCode = KeyCode.A);
            // Inactive before the keyboard starts, unlike a key switched off later, so it is left
            // out of the map altogether.
            a.SetActive(false);
            SceneObject bKey = SceneUi.Stretched(keyboard, "Key B");
            bKey.Add<Ravlin_KeyboardKeyWidget>(k => k.keyCode = KeyCode.B);
            // A child of key B and not of the keyboard itself; only direct children are taken as
            // keys, so C is missing from the map.
            SceneUi.Stretched(bKey, "Key C").Add<Ravlin_KeyboardKeyWidget>(k => k.keyCode = KeyCode.C);
        }
    }
}
