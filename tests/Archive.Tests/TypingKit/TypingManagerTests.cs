/*
 * Presses keys in a loaded test scene and compares what the typing manager delivers with what was
 * pressed. The constructor loads the scene without on-screen keys and adds the typed list to the
 * static KeyTyped delegate; most tests then feed TestInput, step frames and read that list. As the
 * delegate is static, it does not go away with the scene, so Dispose takes the listener off again.
 */
using Archive.TypingKit;

namespace Archive.Tests.TypingKit;

/// <summary>Letter keys to characters, and what the typing manager delivers: letters only, once per press, in order.</summary>
public sealed class TypingManagerTests : EngineTest
{
    private readonly List<KeyCode> typed = [];

    public TypingManagerTests()
    {
        TypingKitFixture.Load([]);
        Ravlin_TypingManager.KeyTyped += typed.Add;
    }

    public override void Dispose()
    {
        // Two delegates made from the same list and method are equal, so this removes the one the
        // constructor added. If a test has already removed it, nothing happens.
        Ravlin_TypingManager.KeyTyped -= typed.Add;
        base.Dispose();
    }

    /// <summary>
    /// 96 and 123 lie just outside the letter codes 97 to 122, and 65 is an upper-case A, which
    /// gives no letter either.
    /// </summary>
    [Theory]
    [InlineData(97, 'a')]
    [InlineData(122, 'z')]
    [InlineData(110, 'n')]
    [InlineData(96, '\0')]
    [InlineData(123, '\0')]
    [InlineData(13, '\0')]
    [InlineData(65, '\0')]
    [InlineData(0, '\0')]
    public void ALetterKeyGivesItsLowerCaseCharacterAndAnyOtherKeyTheNullCharacter(int code, char expected) =>
        Assert.Equal(expected, ((KeyCode)code).ToChar());

    public static TheoryData<KeyCode[]> KeysInOneFrame => new()
    {
        // letters typed in one frame by a fast typist, in the order typed
        new[] { KeyCode.C, KeyCode.A },
        new[] { KeyCode.A, KeyCode.C },
        new[] { KeyCode.N, KeyCode.A },
        new[] { KeyCode.Z, KeyCode.E, KeyCode.B },
    };

    [Theory]
    [MemberData(nameof(KeysInOneFrame))]
    public void LettersDownInOneFrameArriveInTheOrderTyped(KeyCode[] keys)
    {
        TypingKitFixture.Tap(keys);
        Assert.Equal(keys, typed);
    }

    [Fact]
    public void LettersDownInOneFrameWithoutTypedTextArriveAlphabetically()
    {
        // A replayed press has no typed text to order it by.
        TestInput.PressKey(KeyCode.C);
        TestInput.PressKey(KeyCode.A);
        Step(1, TypingKitFixture.Frame);
        // C went down first yet A arrives first, so the order of the presses does not count.
        Assert.Equal([KeyCode.A, KeyCode.C], typed);
    }

    [Fact]
    public void UpperCaseAndRepeatedTextOrderTheLettersOnce()
    {
        TestInput.PressKey(KeyCode.N);
        TestInput.PressKey(KeyCode.A);
        TestInput.TypeText("NnA");
        Step(1, TypingKitFixture.Frame);
        // The second n adds no delivery, and N and A match whatever the case of the text.
        // Alphabetical order would have given A, N, so this result can only come from the text.
        Assert.Equal([KeyCode.N, KeyCode.A], typed);
    }

    [Fact]
    public void AHeldKeyIsDeliveredOnce()
    {
        TestInput.PressKey(KeyCode.S);
        Step(30);
        TestInput.ReleaseKey(KeyCode.S);
        Step(2);
        TypingKitFixture.Tap(KeyCode.S);
        Assert.Equal([KeyCode.S, KeyCode.S], typed);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Alpha1)]
    [InlineData(KeyCode.Backspace)]
    [InlineData(KeyCode.Period)]
    [InlineData(KeyCode.LeftShift)]
    public void NoOtherKeyIsDelivered(KeyCode key)
    {
        TypingKitFixture.Tap(key);
        Assert.Empty(typed);
    }

    [Fact]
    public void AListenerLeavingInsideItsCallStillLetsTheOthersOfThatCallRun()
    {
        var later = new List<KeyCode>();
        Action<KeyCode>? leaving = null;
        var left = new List<KeyCode>();
        leaving = k =>
        {
            left.Add(k);
            // Removal builds a new delegate and leaves the one being invoked as it was, so later
            // still receives this G.
            Ravlin_TypingManager.KeyTyped -= leaving;
        };
        Ravlin_TypingManager.KeyTyped += leaving;
        Ravlin_TypingManager.KeyTyped += later.Add;

        TypingKitFixture.Tap(KeyCode.G);
        TypingKitFixture.Tap(KeyCode.O);

        Assert.Equal([KeyCode.G], left);
        Assert.Equal([KeyCode.G, KeyCode.O], later);
        Assert.Equal([KeyCode.G, KeyCode.O], typed);
        Ravlin_TypingManager.KeyTyped -= later.Add;
    }

    [Fact]
    public void ADisabledManagerTypesNothing()
    {
        EngineObject.FindObjectOfType<Ravlin_TypingManager>()!.enabled = false;
        TypingKitFixture.Tap(KeyCode.A);
        Assert.Empty(typed);
    }

    [Fact]
    public void WithoutListenersPressingLettersReportsNothing()
    {
        Ravlin_TypingManager.KeyTyped -= typed.Add;
        // The on-screen keyboard listens as well; the delegate becomes null only once both are
        // gone.
        Ravlin_TypingManager.KeyTyped -= TypingKitFixture.Keyboard.OnKeyTyped;
        Assert.Null(Ravlin_TypingManager.KeyTyped);
        TypingKitFixture.Tap(KeyCode.A, KeyCode.B);
        Assert.Empty(Logged);
    }
}
