/*
 * Checks the static DebugConsole calls and the window that keeps what they write. Most tests make
 * a live console, log or clear through DebugConsole, and read the result from the window: values
 * holds groups of keyed entries in order, and lines holds the running log. Many need no frame,
 * because the calls change the window at once; Step is used where destruction, input, the frame
 * count or drawing matters. The other tests cover what happens with no console, with an
 * editor-only one and with a window that has been destroyed.
 */
namespace Framework.Tests.Debug;

public sealed class DebugConsoleTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>A live console kept in the running game, with its window.</summary>
    private static DebugWindow MakeConsole()
    {
        var o = new SceneObject("console");
        // Activation has to come last. A console that wakes with isEditorOnly set removes itself,
        // which would leave no window for the test to read.
        o.SetActive(false);
        o.AddComponent<DebugConsole>().isEditorOnly = false;
        o.SetActive(true);
        return DebugConsole.Instance!.main!;
    }

    private static DebugWindow.LogEntry Entry(DebugWindow window, string group, string key) => window.values[group][key];

    [Fact]
    public void WithoutAConsoleEveryCallDoesNothing()
    {
        DebugConsole.LogVar("group", "speed", 2.5f);
        DebugConsole.LogVar("x", 1);
        DebugConsole.Log("jump");
        DebugConsole.ClearAll();
        DebugConsole.ClearVar("x");

        // None of the calls may create a console on demand. The search includes inactive objects,
        // so a hidden window would be found as well, and no message may be logged.
        Assert.False(DebugConsole.InstanceCreated);
        Assert.Empty(EngineObject.FindObjectsOfType<DebugWindow>(includeInactive: true));
        Assert.Empty(Logged);
    }

    [Fact]
    public void AnEditorOnlyConsoleRemovesItselfWhenItWakes()
    {
        var parent = new SceneObject("tools");
        var o = new SceneObject("console");
        o.transform.SetParent(parent.transform);
        // The object is active, so the console wakes inside AddComponent with isEditorOnly at its
        // default. It has left its parent by the next line, while its removal shows only after the
        // Step.
        o.AddComponent<DebugConsole>();
        Assert.Null(o.transform.parent);

        Step();

        // The variable still holds its reference. The comparison is true because the engine's
        // equality treats a destroyed object as null.
        Assert.True(o == null);
        Assert.False(DebugConsole.InstanceCreated);
        DebugConsole.LogVar("group", "speed", 2.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<DebugWindow>(includeInactive: true));
    }

    [Fact]
    public void AKeptConsoleOwnsAWindowOnItsObject()
    {
        DebugWindow window = MakeConsole();

        Assert.Same(DebugConsole.Instance!.sceneObject, window.sceneObject);
        Assert.Same(window, DebugConsole.Instance.main);
        Assert.NotNull(window.Font);
    }

    [Fact]
    public void AnotherThreadNeverMakesTheWindow()
    {
        DebugWindow window = MakeConsole();
        // The window is destroyed while the console stays, so the next use of main would normally
        // make a new one. The Step lets the destruction take effect before the thread starts.
        EngineObject.Destroy(window);
        Step();
        // Starting from a non-null value makes the later null meaningful: only the read of main on
        // the other thread can have put it there.
        DebugWindow? seen = window;

        var thread = new Thread(() =>
        {
            DebugConsole.LogVar("g", "x", 1f);
            seen = DebugConsole.Instance!.main;
        });
        thread.Start();
        // Join makes the thread's write to seen visible here and makes sure that both of its calls
        // are over.
        thread.Join();

        Assert.Null(seen);
        Assert.Empty(EngineObject.FindObjectsOfType<DebugWindow>(includeInactive: true));
    }

    [Fact]
    public void ADestroyedWindowIsMadeAgainOnNextUse()
    {
        DebugWindow window = MakeConsole();
        EngineObject.Destroy(window);
        Step();

        // On the main thread, logging is enough to bring a window back. The entry is looked up in
        // the new window, so the value that caused the creation must not be lost.
        DebugConsole.LogVar("k", "v");

        DebugWindow again = DebugConsole.Instance!.main!;
        Assert.NotSame(window, again);
        Assert.Equal("v", Entry(again, string.Empty, "k").text);
    }

    /// <summary>
    /// Values are rounded to three decimals with no trailing zeros: 1.23456 gives 1.235 and 3 stays
    /// 3. The two extremes of float are written as words instead of long numbers.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(1.23456f, "1.235")]
    [InlineData(3f, "3")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(float.MaxValue, "Max")]
    [InlineData(-float.MaxValue, "Min")]
    public void FloatsShowAtMostThreeDecimals(float value, string expected)
    {
        DebugWindow window = MakeConsole();

        DebugConsole.LogVar("g", "f", value);

        Assert.Equal(expected, Entry(window, "g", "f").text);
    }

    /// <summary>
    /// Vector components are not cut to three decimals as single floats are: a third shows as
    /// 0.3333333, and very large or small values turn to exponents, such as 1E+08.
    /// </summary>
    public static TheoryData<object, string> Vectors => new()
    {
        { new Vector3(1.5f, -2f, 0f), "1.5 , -2 , 0" },
        { new Vector3(1f / 3f, 1e8f, 1e-7f), "0.3333333 , 1E+08 , 1E-07" },
        { new Vector2(0.1f, 12345.67f), "0.1 , 12345.67" },
        { new Vector2(2f / 3f, -4f), "0.6666667 , -4" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void VectorsShowTheirComponentsInTheGeneralForm(object vector, string expected)
    {
        DebugWindow window = MakeConsole();

        // The theory passes the vector as an object, so the type test is needed to reach the
        // Vector3 or Vector2 overload and not the one for plain objects.
        if (vector is Vector3 v3)
        {
            DebugConsole.LogVar("g", "v", v3);
        }
        else
        {
            DebugConsole.LogVar("g", "v", (Vector2)vector);
        }

        Assert.Equal(expected, Entry(window, "g", "v").text);
    }

    [Fact]
    public void EngineObjectsShowTheirNameOrNone()
    {
        DebugWindow window = MakeConsole();
        var target = new SceneObject("player");
        Transform gone = new SceneObject("gone").transform;
        // After the Step, gone is a reference to a destroyed transform. Reading its name would be
        // wrong, so it has to show "none" just as a null does.
        EngineObject.Destroy(gone.sceneObject);
        Step();

        DebugConsole.LogVar("g", "target", target.transform);
        // The cast picks the overload for engine objects, which a bare null could not do by
        // itself.
        DebugConsole.LogVar("g", "missing", (EngineObject?)null);
        DebugConsole.LogVar("g", "destroyed", gone);

        Assert.Equal("player", Entry(window, "g", "target").text);
        Assert.Equal("none", Entry(window, "g", "missing").text);
        Assert.Equal("none", Entry(window, "g", "destroyed").text);
    }

    [Fact]
    public void ObjectFormsWriteTheValueTextInTheUnnamedGroup()
    {
        DebugWindow window = MakeConsole();

        // With one argument the string is the key and the text stays empty. With two, key and
        // value go into the group whose name is the empty string.
        DebugConsole.LogVar("alone");
        DebugConsole.LogVar("lives", 3);
        DebugConsole.LogVar("g", "on", true, Red);

        Assert.Equal(string.Empty, Entry(window, string.Empty, "alone").text);
        Assert.Equal("3", Entry(window, string.Empty, "lives").text);
        Assert.Equal("True", Entry(window, "g", "on").text);
        Assert.Equal(Red, Entry(window, "g", "on").color);
    }

    [Fact]
    public void LoggingAKeyAgainKeepsItsPlaceWithTheNewTextAndColour()
    {
        DebugWindow window = MakeConsole();
        DebugConsole.LogVar("g", "a", 1f);
        DebugConsole.LogVar("g", "b", 2f);
        DebugConsole.LogVar("h", "c", 3f);

        // The entry for "a" is changed in place, so it stays ahead of "b" and its group ahead of
        // "h". Removing and adding it again would move the row each time a value is refreshed.
        DebugConsole.LogVar("g", "a", 5f, Red);

        Assert.Equal(["g", "h"], window.values.Keys);
        Assert.Equal(["a", "b"], window.values["g"].Keys);
        Assert.Equal("5", Entry(window, "g", "a").text);
        Assert.Equal(Red, Entry(window, "g", "a").color);
    }

    [Fact]
    public void NoColourTakesTheForegroundOfTheMomentOfLogging()
    {
        DebugWindow window = MakeConsole();
        var green = new Color(0f, 1f, 0f, 1f);
        window.foregroundColor = green;
        DebugConsole.LogVar("g", "a", 1f);
        DebugConsole.Log("line");

        // The colour is fixed when the entry is made, so changing the foreground afterwards leaves
        // earlier rows and lines green.
        window.foregroundColor = Red;

        Assert.Equal(green, Entry(window, "g", "a").color);
        Assert.Equal(green, window.lines[0].color);
    }

    [Fact]
    public void LogLinesStartWithTheFrameCount()
    {
        DebugWindow window = MakeConsole();
        Step(3);

        DebugConsole.Log("jump");
        // The cast selects the object form of Log. No Step comes between logging and checking, so
        // Time.frameCount still equals the number written in the lines.
        DebugConsole.Log((object)12, Red);

        Assert.Equal("[" + Time.frameCount + "] jump", window.lines[0].text);
        Assert.Equal("[" + Time.frameCount + "] 12", window.lines[1].text);
        Assert.Equal(Red, window.lines[1].color);
    }

    [Theory]
    [InlineData(false, "line 1", "line 16")]
    [InlineData(true, "line 16", "line 1")]
    public void AFullLogDropsItsOldestLine(bool newerAtTop, string first, string last)
    {
        DebugWindow window = MakeConsole();
        window.LogNewerLinesAtTop = newerAtTop;

        for (int i = 0; i < 17; i++)
        {
            DebugConsole.Log("line " + i);
        }

        Assert.Equal(16, window.lines.Count);
        Assert.EndsWith(" " + first, window.lines[0].text);
        Assert.EndsWith(" " + last, window.lines[^1].text);
        Assert.DoesNotContain(window.lines, l => l.text.EndsWith(" line 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "line 8", "line 10")]
    [InlineData(true, "line 10", "line 8")]
    public void ALoweredCapacityTrimsTheLogOnTheNextLine(bool newerAtTop, string first, string last)
    {
        DebugWindow window = MakeConsole();
        window.LogNewerLinesAtTop = newerAtTop;
        for (int i = 0; i < 10; i++)
        {
            DebugConsole.Log("line " + i);
        }

        // The new limit is applied by the next line logged: ten lines plus one make 11, and the
        // oldest eight go at once, leaving 8, 9 and 10.
        window.LogMaxLines = 3;
        DebugConsole.Log("line 10");

        Assert.Equal(3, window.lines.Count);
        Assert.EndsWith(" " + first, window.lines[0].text);
        Assert.EndsWith(" " + last, window.lines[^1].text);
    }

    [Fact]
    public void ClearingRemovesRowsGroupsAndLines()
    {
        DebugWindow window = MakeConsole();
        DebugConsole.LogVar("a", "1");
        DebugConsole.LogVar("b", "2");
        DebugConsole.LogVar("g", "x", 1f);
        DebugConsole.LogVar("g", "y", 2f);
        DebugConsole.LogVar("h", "z", 3f);
        DebugConsole.Log("line");

        // ClearVar with one argument looks in the unnamed group, so "b" survives there. Names that
        // are absent are passed over without an exception, and the log line is untouched until
        // ClearAll.
        DebugConsole.ClearVar("a");
        DebugConsole.ClearVar("g", "x");
        DebugConsole.ClearVar("absent", "x");
        DebugConsole.ClearVars("h");
        DebugConsole.ClearVars("absent");

        Assert.Equal([string.Empty, "g"], window.values.Keys);
        Assert.Equal(["b"], window.values[string.Empty].Keys);
        Assert.Equal(["y"], window.values["g"].Keys);
        Assert.Single(window.lines);

        DebugConsole.ClearAll();

        Assert.Empty(window.values);
        Assert.Empty(window.lines);
    }

    [Fact]
    public void EscapeClearsEverything()
    {
        TestInput.Use();
        DebugWindow window = MakeConsole();
        DebugConsole.LogVar("g", "x", 1f);
        DebugConsole.Log("line");
        // A frame without the key comes first, to show that it is Escape that empties the window
        // and not the passing of a frame.
        Step();
        Assert.NotEmpty(window.values);

        TestInput.PressKey(KeyCode.Escape);
        Step();
        TestInput.ReleaseKey(KeyCode.Escape);

        Assert.Empty(window.values);
        Assert.Empty(window.lines);
    }

    [Fact]
    public void WatchingUnchangedValuesEveryFrameAllocatesNothing()
    {
        // Showing the buttons brings their drawing into the measured frames as well.
        MakeConsole().showButtons = true;
        var target = new SceneObject("player");

        void Watch()
        {
            DebugConsole.LogVar("g", "speed", 12.345f);
            DebugConsole.LogVar("g", "position", new Vector3(1.5f, 2f, -3f));
            DebugConsole.LogVar("g", "stick", new Vector2(0.25f, -1f), Red);
            DebugConsole.LogVar("g", "target", target);
            DebugConsole.LogVar("g", "state", "Playing");
            // The Step makes each round a frame of its own, so the drawing of the rows is measured
            // along with the logging.
            Step();
        }

        // The first rounds create rows, texts and styles, which may allocate. After them the same
        // values return, so neither formatting nor drawing has a reason to build anything new.
        Watch();
        Watch();

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                Watch();
            }
        }));
    }
}
