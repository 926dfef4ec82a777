/*
 * Checks a text widget that shows the current level as its index plus one. Make builds the widget
 * and its label, and the tests drive both through two shared statics: LevelFlow.Instance supplies
 * the index, and LevelStateMachine.NotifyListeners announces state changes. The flow has to be
 * installed before Make runs, because the first text is written while the object wakes.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class LevelNumberTextTests : EngineTest
{
    private sealed class FixedFlow : ILevelFlow
    {
        public int LevelIndex { get; set; }

        public string LevelName => "level";

        public void LoadAndStartLevel()
        {
        }

        public void RestartLevel()
        {
        }

        public void NextLevel()
        {
        }
    }

    private static (LevelNumberText Text, RichTextLabel Label) Make()
    {
        var o = new SceneObject("level number", typeof(RectTransform));
        // Kept inactive so the label is already there when LevelNumberText wakes; levelNumber is
        // not assigned here, yet must end up as this label.
        o.SetActive(false);
        var label = o.AddComponent<RichTextLabel>();
        var text = o.Add<LevelNumberText>();
        o.SetActive(true);
        return (text, label);
    }

    [Fact]
    public void ShowsTheIndexPlusOneAndRewritesOnlyWhenItChanges()
    {
        var flow = new FixedFlow { LevelIndex = 0 };
        LevelFlow.Instance = flow;
        (LevelNumberText text, RichTextLabel label) = Make();
        Assert.Same(label, text.levelNumber);
        Assert.Equal("Level 1", label.text);

        // A marker: rewriting for an unchanged index would replace it with "Level 1".
        label.text = "edited";
        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Assert.Equal("edited", label.text);

        flow.LevelIndex = 4;
        LevelStateMachine.NotifyListeners(LevelState.Building);
        Assert.Equal("edited", label.text);
        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Assert.Equal("Level 5", label.text);
    }

    [Fact]
    public void TheLargestIndexShowsItsNumberWithoutWrapping()
    {
        // The next number, 2147483648, does not fit an int, so the addition has to be done in a
        // wider type.
        LevelFlow.Instance = new FixedFlow { LevelIndex = int.MaxValue };
        (_, RichTextLabel label) = Make();

        Assert.Equal("Level 2147483648", label.text);
    }

    [Fact]
    public void WithoutALevelFlowNothingIsWritten()
    {
        (LevelNumberText text, RichTextLabel label) = Make();
        LevelStateMachine.NotifyListeners(LevelState.Initializing);

        Assert.Equal(string.Empty, label.text);
        // The stored index stays at -1, which no real level uses, while nothing has been shown.
        Assert.Equal(-1, text.levelIndex);
    }

    [Fact]
    public void DestroyedTextStopsListening()
    {
        (LevelNumberText text, _) = Make();

        EngineObject.DestroyImmediate(text);

        Assert.Equal(0, LevelStateMachine.ListenerCount);
    }
}
