/*
 * Checks how a text becomes letters on the road and how typed keys move along it. Each test loads
 * its own text through TypingRunnerFixture, sends keys, and reads the result from the text path's
 * advance index, the letters' colours or the avatar's position. The index counts matched letters,
 * not characters, so a space in the text takes up road but never has to be typed.
 */
using Archive.Runner.Sembra;

namespace Archive.Tests.Runner.Sembra;

/// <summary>The text laid along the road, and typing it letter by letter: matches, ignored keys and the runner's steps.</summary>
public sealed class TextPathTests : EngineTest
{
    /// <summary>
    /// The space at index 2 leaves z = 2 empty, so the four letters of "go on" lie at 0, 1, 3 and
    /// 4. Positions are rounded to three decimals because they are computed from the path and may
    /// carry small float errors.
    /// </summary>
    [Fact]
    public void LettersLieOneUnitApartAndOtherCharactersKeepTheirPlaceEmpty()
    {
        TypingRunnerFixture.Load("go on");
        Sembra_Letter[] letters = TypingRunnerFixture.Letters;

        Assert.Equal("goon", new string([.. letters.Select(l => l.letterChar)]));
        Assert.Equal([0f, 1f, 3f, 4f], letters.Select(l => MathF.Round(l.transform.position.z, 3)));
        Assert.All(letters, l => Assert.True(l.transform.forward == Vector3.forward, "a letter looks along the road"));
        Assert.Equal("g", letters[0].text!.text);
        Assert.Empty(Errors);
    }

    /// <summary>The text, the keys typed and the letters typed afterwards.</summary>
    [Theory]
    [InlineData("Go on", "goon", 4)]
    [InlineData("Go on", "xgxoxoxnx", 4)]
    [InlineData("Go on", "gx", 1)]
    [InlineData("Go on", "o", 0)]
    [InlineData("Go on", "goonnn", 4)]
    [InlineData("Go on", "g o", 2)]
    [InlineData("Bee", "bee", 3)]
    [InlineData("Bee", "be", 2)]
    public void OnlyTheNextLetterAdvancesAndWrongKeysChangeNothing(string text, string typed, int advance)
    {
        // In "xgxoxoxnx" each x is ignored and g, o, o, n still match, giving 4. In "g o" the
        // space key matches nothing and the o after it still counts, giving 2. In "goonnn" the
        // last two keys come after the end.
        TypingRunnerFixture.Load(text);
        TypingRunnerFixture.Type(typed);
        Assert.Equal(advance, TypingRunnerFixture.TextPath.textAdvanceIndex);
    }

    /// <summary>The text, and the letters a fast typist got down in one frame, in the order typed.</summary>
    [Theory]
    [InlineData("na", "na", 2)]
    [InlineData("ca", "ca", 2)]
    [InlineData("ac", "ac", 2)]
    public void LettersTypedInOneFrameAdvanceInTheOrderTyped(string text, string keys, int advance)
    {
        // No frame runs between the presses, so the game sees the keys go down together. In "na"
        // and "ca" the typed order is not alphabetical: a reader that checked a before n would
        // miss the a and stop at 1.
        TypingRunnerFixture.Load(text);
        foreach (char c in keys)
        {
            TestInput.PressKey((KeyCode)c);
        }

        // Key states alone do not tell which key came first; the typed text carries the order.
        TestInput.TypeText(keys);
        // 0.02 seconds is 1.2 frames, which the fixture rounds up to two.
        TypingRunnerFixture.Seconds(0.02f);
        Assert.Equal(advance, TypingRunnerFixture.TextPath.textAdvanceIndex);
    }

    [Fact]
    public void ATypedLetterIsColouredAndTheOneBeforeItIsDimmed()
    {
        TypingRunnerFixture.Load("Go on");
        Sembra_Letter[] letters = TypingRunnerFixture.Letters;

        TypingRunnerFixture.Type("g");
        Assert.Equal(Sembra_Letter.CompletedColor, letters[0].back!.color);
        Assert.Equal(Color.black, letters[0].text!.color);
        Assert.True(letters[0].back!.sceneObject.activeSelf, "the first match fades nothing");

        // The second match hides the first letter's backing and fades its ink, while the third
        // letter keeps its untyped ink.
        TypingRunnerFixture.Type("o");
        Assert.False(letters[0].back!.sceneObject.activeSelf);
        Assert.Equal(Color.black.WithAlpha(Sembra_Letter.FadedAlpha), letters[0].text!.color);
        Assert.True(letters[1].back!.sceneObject.activeSelf);
        Assert.Equal(Sembra_Letter.CompletedColor, letters[1].back!.color);
        Assert.Equal(SembraParts.LetterInk, letters[2].text!.color);
    }

    [Fact]
    public void TheRunnerStepsOntoEachTypedLetterInAFifthOfASecond()
    {
        TypingRunnerFixture.Load("Go on");
        Transform avatar = TypingRunnerFixture.Player.avatar!;
        TypingRunnerFixture.Type("g");
        // 0.25 seconds is a little more than the step takes, so the runner has arrived and the
        // position can be compared directly.
        TypingRunnerFixture.Seconds(0.25f);
        Assert.True(avatar.position == TypingRunnerFixture.Letters[0].transform.position, "on g: " + avatar.position);

        // Typing faster than the step cuts it short: the next step starts from wherever the runner is.
        TypingRunnerFixture.Type("oo");
        TypingRunnerFixture.Seconds(0.25f);
        // The keys are two frames apart, far less than one step. Index 2 is the letter after the
        // gap, at z = 3.
        Assert.True(avatar.position == TypingRunnerFixture.Letters[2].transform.position, "on the second o: " + avatar.position);
    }

    [Fact]
    public void AfterTheLastLetterKeysDoNothing()
    {
        TypingRunnerFixture.Load("ab");
        TypingRunnerFixture.Type("ab");
        Assert.True(TypingRunnerFixture.TextPath.IsComplete);
        // Typing the same text again shows that the finished path neither starts over nor runs
        // past its last letter.
        TypingRunnerFixture.Type("ab");
        Assert.Equal(2, TypingRunnerFixture.TextPath.textAdvanceIndex);
        Assert.Empty(Errors);
    }
}
