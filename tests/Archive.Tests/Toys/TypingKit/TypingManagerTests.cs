/*
 * Feeds key presses through the typing manager and records what its KeyTyped event delivers. The
 * event is static and outlives a test, so the constructor adds the recorder after loading the
 * scene and Dispose takes it off again. Tests that add listeners of their own or remove the
 * keyboard's work on that same shared list.
 */
using Archive.Toys.TypingKit;

namespace Archive.Tests.Toys.TypingKit;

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
        // A new delegate made from typed.Add equals the one added earlier, having the same target
        // and method, so this removes it. Where a test has already removed it, the line does
        // nothing.
        Ravlin_TypingManager.KeyTyped -= typed.Add;
        base.Dispose();
    }

    /// <summary>
    /// Codes 97 and 122 are the ends of the accepted range, 96 and 123 their neighbours just
    /// outside. Code 65, a capital A in ASCII, is refused too.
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

    [Fact]
    public void LettersDownInOneFrameArriveInAlphabeticalOrder()
    {
        // C is named first on purpose: the expected A, C shows that the order does not come from
        // the order of the arguments.
        TypingKitFixture.Tap(KeyCode.C, KeyCode.A);
        Assert.Equal([KeyCode.A, KeyCode.C], typed);
    }

    [Fact]
    public void AHeldKeyIsDeliveredOnce()
    {
        TestInput.PressKey(KeyCode.S);
        // Thirty frames of holding must add one entry. The release and the two frames after it let
        // the next tap count as a new press, which gives two in all.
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
        // Declared before the lambda is assigned, because the lambda refers to the variable to
        // remove itself.
        Action<KeyCode>? leaving = null;
        var left = new List<KeyCode>();
        leaving = k =>
        {
            left.Add(k);
            // Delegates are immutable, so this changes the event for the next key only. The call
            // in progress goes on through its old list and still reaches later.Add with G.
            Ravlin_TypingManager.KeyTyped -= leaving;
        };
        Ravlin_TypingManager.KeyTyped += leaving;
        Ravlin_TypingManager.KeyTyped += later.Add;

        TypingKitFixture.Tap(KeyCode.G);
        TypingKitFixture.Tap(KeyCode.O);

        Assert.Equal([KeyCode.G], left);
        Assert.Equal([KeyCode.G, KeyCode.O], later);
        Assert.Equal([KeyCode.G, KeyCode.O], typed);
        // Dispose removes typed.Add alone, so this listener has to be taken off the static event
        // here.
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
        // The on-screen keyboard listens as well. With both handlers gone the event is null, which
        // is the case where raising it could fail.
        Ravlin_TypingManager.KeyTyped -= TypingKitFixture.Keyboard.OnKeyTyped;
        Assert.Null(Ravlin_TypingManager.KeyTyped);
        TypingKitFixture.Tap(KeyCode.A, KeyCode.B);
        Assert.Empty(Logged);
    }
}
