/*
 * Checks how Resources turns a path and a requested type into one cached asset, drawing on
 * registered factories, templates, built-in factories and files on disk. A typical test loads an
 * asset, checks its content, then loads it again to prove that the same instance comes back. Many
 * expected values are copied from the data files, so those files and these tests have to change
 * together. Logged and Errors, inherited from EngineTest, show whether a load stayed silent or
 * reported a problem, and Step moves the engine on where an unload has to finish.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Data;

/// <summary>Reads the files of Data/Resources, copied to Resources/Engine.Tests/ in the output.</summary>
public sealed class ResourcesTests : EngineTest
{
    [Fact]
    public void JsonFileLoadsIntoANewSettingsAssetNamedAfterTheFile()
    {
        Tuning tuning = Resources.Load<Tuning>("Settings/tuning")!;

        Assert.Equal("tuning", tuning.name);
        Assert.Equal(7.5f, tuning.speed);
        Assert.Equal(5, tuning.lives);
        Assert.Equal("default", tuning.title);
        Assert.Equal(new Vector3(0f, -20f, 0.5f), tuning.gravity);
        Assert.Equal(["snow", "ice"], tuning.tags);
        Assert.Equal((Difficulty)2, tuning.mode);
        Assert.Same(tuning, Resources.Load<Tuning>("Settings/tuning"));
        // The path is normalised before the lookup: backslashes count as slashes and separators at
        // either end are dropped, so this spelling reaches the instance cached for
        // "Settings/tuning".
        Assert.Same(tuning, Resources.Load("\\Settings\\tuning/", typeof(Tuning)));
        Assert.Contains(tuning, EngineObject.FindObjectsOfTypeAll<Tuning>());
        Assert.Empty(Logged);
    }

    [Fact]
    public void JsonFilesAlsoLoadAsTextOrAsPlainRecords()
    {
        TextAsset text = Resources.Load<TextAsset>("Settings/tuning")!;
        PlainRecord record = Resources.Load<PlainRecord>("Settings/record")!;

        // Asked for as TextAsset, the file gives its raw text, so the indentation and line endings
        // of tuning.json matter here: saving it with CRLF would break the match.
        Assert.StartsWith("{\n    \"speed\": 7.5,", text.text, StringComparison.Ordinal);
        Assert.Equal(42, record.id);
        Assert.Equal("plain", record.label);
        Assert.Same(record, Resources.Load<PlainRecord>("Settings/record"));
    }

    /// <summary>
    /// Covers an unknown name, an empty path, a folder, a path that includes the extension, and
    /// files whose kind doesn't fit the type. The last three rows use a path that does load as
    /// Tuning, so the requested type alone rules them out; even the base type SettingsAsset isn't
    /// enough to read a JSON file.
    /// </summary>
    public static TheoryData<string, Type> Misses() => new()
    {
        { "Settings/nothing", typeof(Tuning) },
        { "", typeof(TextAsset) },
        { "Settings", typeof(TextAsset) },
        { "Settings/tuning.json", typeof(Tuning) },
        { "Texts/English", typeof(Tuning) },
        { "Media/picture", typeof(TextAsset) },
        { "Settings/tuning", typeof(SceneObject) },
        { "Settings/tuning", typeof(Marker) },
        { "Settings/tuning", typeof(SettingsAsset) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void MissingOrUnsuitableResourcesAreNullAndLogNothing(string path, Type type)
    {
        Assert.Null(Resources.Load(path, type));
        // Asked twice because a miss can be remembered: the repeated request has to give the same
        // silent null as the first.
        Assert.Null(Resources.Load(path, type));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The line and byte numbers are positions inside the data files, so even a change of spacing
    /// in bad-shape.json or broken.json means updating the expected text.
    /// </summary>
    [Theory]
    [InlineData("Settings/bad-shape", "Field 'speed' expected a number but found a string at line 3, byte 14.")]
    [InlineData("Settings/broken", "Invalid JSON at line 1, byte 15")]
    public void JsonOfTheWrongShapeLogsAnErrorNamingTheFileAndTheField(string path, string problem)
    {
        Assert.Null(Resources.Load<Tuning>(path));

        string error = Assert.Single(Errors);
        Assert.StartsWith("Resource file 'Resources/Engine.Tests/" + path + ".json' can't be read as Tuning: ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        // A read that fails halfway must not leave a partly filled Tuning among the engine's
        // objects.
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Tuning>());
    }

    /// <summary>
    /// The rows fail at different stages: invalid UTF-8 stops the JSON reader, a lone surrogate is
    /// refused for the field that holds it, and an exception thrown in OnAfterDeserialize is caught
    /// and becomes part of the logged message. The caller sees null in each case, not an exception.
    /// </summary>
    public static TheoryData<string, Type, string> UnreadableFiles() => new()
    {
        { "Settings/bad-escape", typeof(Tuning), "Field 'title' holds a string with an escaped lone surrogate" },
        { "Settings/bad-utf8", typeof(Tuning), "Invalid JSON at line 3, byte 19: the text is not valid UTF-8." },
        { "Settings/bad-record", typeof(PlainRecord), "Field 'label' holds a string with an escaped lone surrogate" },
        { "Settings/refused", typeof(Counted), "InvalidOperationException in OnAfterDeserialize: the count can't be negative" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileWithBadContentLoadsAsNullWithOneErrorNamingIt(string path, Type type, string problem)
    {
        Assert.Null(Resources.Load(path, type));

        string error = Assert.Single(Errors);
        Assert.StartsWith("Resource file 'Resources/Engine.Tests/" + path + ".json' can't be read as " + type.Name + ": ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        // Searching by the base type catches a leftover Tuning as well as any other settings
        // asset.
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<SettingsAsset>());
    }

    [Fact]
    public void TextAndBinaryFilesAreTextAssets()
    {
        TextAsset english = Resources.Load<TextAsset>("Texts/English")!;
        TextAsset blob = Resources.Load<TextAsset>("Texts/blob")!;

        Assert.Equal("Hello\n", english.text);
        Assert.Equal("English", english.name);
        // The bytes 0xfe and 0xff can't occur in valid UTF-8, so this shows that the content
        // arrives without a detour through text.
        Assert.Equal(new byte[] { 0x00, 0x01, 0xfe, 0xff }, blob.bytes);
        Assert.Equal("blob", blob.name);
    }

    [Fact]
    public void LoadAllSortsByOrdinalNameOverRegistryFilesAndSubfolders()
    {
        Resources.Register("Texts/Code", () => new TextAsset("code"));

        TextAsset[] texts = Resources.LoadAll<TextAsset>("Texts");

        // Ordinal order puts capitals before small letters, which is why "blob" comes last; a
        // culture-aware sort would put it first. "Code" comes from the registry and "German" from
        // the subfolder More.
        Assert.Equal(["Code", "English", "French", "German", "blob"], texts.Select(t => t.name));
        Assert.Same(Resources.Load<TextAsset>("Texts/More/German"), texts[3]);
        Assert.Empty(Resources.LoadAll<Tuning>("Texts"));
    }

    [Fact]
    public void RegistryComesFirstAndItsFactoryRunsOnce()
    {
        int made = 0;
        // A file with the same path exists too. The factory wins for a Tuning request, so lives is
        // 42 here.
        Resources.Register("Settings/overridden", () =>
        {
            made++;
            Tuning t = SettingsAsset.CreateInstance<Tuning>();
            t.lives = 42;
            return t;
        });

        Tuning first = Resources.Load<Tuning>("Settings/overridden")!;

        Assert.Equal(42, first.lives);
        // The factory sets no name; the loader takes it from the last part of the path.
        Assert.Equal("overridden", first.name);
        // A request for the base type is answered by the object already made, so the factory isn't
        // run a second time.
        Assert.Same(first, Resources.Load<SettingsAsset>("Settings/overridden"));
        Assert.Equal(1, made);
        // The registered Tuning doesn't fit TextAsset, so this request falls through to the file
        // and shows its own value for lives.
        Assert.Contains("\"lives\": 1", Resources.Load<TextAsset>("Settings/overridden")!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesAnswerForSceneObjectsAndTheirComponents()
    {
        Templates.Register("ResourcesTests/Block", b => b.Object("block").Add<Marker>());

        SceneObject root = Resources.Load<SceneObject>("ResourcesTests/Block")!;

        // The template root itself is returned, not a copy, so a change made to the result changes
        // the template. Asking for a component type gives the component on that root.
        Assert.Same(Templates.Get("ResourcesTests/Block"), root);
        Assert.Same(root.GetComponent<Marker>(), Resources.Load<Marker>("ResourcesTests/Block"));
        Assert.Null(Resources.Load<TextAsset>("ResourcesTests/Block"));
    }

    [Fact]
    public void UnloadCompletesAtTheNextLoadPointAndKeepsReferencedAssets()
    {
        Tuning held = Resources.Load<Tuning>("Settings/tuning")!;

        // The unload is only requested here. It completes during the next Step, so code that
        // depends on it has to wait for isDone.
        AsyncOperation unload = Resources.UnloadUnusedAssets();

        Assert.False(unload.isDone);
        Step();
        Assert.True(unload.isDone);
        Assert.True(held);
        // Using held after Step also keeps the object reachable for the garbage collector during
        // the unload.
        Assert.Same(held, Resources.Load<Tuning>("Settings/tuning"));
    }

    [Fact]
    public void AfterAnUnloadAssetsNoLongerReferencedAreLoadedAfresh()
    {
        WeakReference loaded = LoadWithoutKeeping();
        Resources.UnloadUnusedAssets();
        Step();

        // The first collection finds the unreachable objects, the wait lets their finalizers run,
        // and the second one frees what those finalizers still kept alive. IsAlive would stay true
        // if the resource cache still held a strong reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(loaded.IsAlive);
        Assert.Equal(5, Resources.Load<Tuning>("Settings/tuning")!.lives);
    }

    [Fact]
    public void EngineResetForgetsWhatWasLoaded()
    {
        Tuning before = Resources.Load<Tuning>("Settings/tuning")!;

        EngineRuntime.ResetForTests();

        // The variable still refers to the managed object; the overloaded == is what reports a
        // destroyed one as null. Assert.Null compares the plain reference and would fail here.
        Assert.True(before == null);
        Assert.NotSame(before, Resources.Load<Tuning>("Settings/tuning"));
    }

    [Fact]
    public void FileLoadersPlugInByExtension()
    {
        // The extension picks the loader, which receives the file path and the requested type and
        // returns null for a type it can't make. IsAssignableFrom accepts ProbeAsset and its base
        // types, so the TextAsset request below ends in null.
        Resources.RegisterFileLoader(".probe", (file, type) => type.IsAssignableFrom(typeof(ProbeAsset)) ? new ProbeAsset(File.ReadAllText(file)) : null);

        ProbeAsset probe = Resources.Load<ProbeAsset>("Media/thing")!;

        Assert.Equal("probe", probe.Content);
        Assert.Equal("thing", probe.name);
        Assert.Null(Resources.Load<TextAsset>("Media/thing"));
    }

    [Fact]
    public void BuiltinResourcesComeFromTheirFactoriesAndMissingOnesLogAnError()
    {
        // Built-in names keep their extension, and the factory decides by type. Unlike Load, which
        // is silent about a miss, GetBuiltinResource logs an error both for an unknown name and
        // for a factory that returns null.
        Resources.RegisterBuiltin("ResourcesTests.txt", type => type == typeof(TextAsset) ? new TextAsset("built in") : null);

        TextAsset builtin = Resources.GetBuiltinResource<TextAsset>("ResourcesTests.txt")!;

        Assert.Equal("built in", builtin.text);
        Assert.Equal("ResourcesTests.txt", builtin.name);
        Assert.Same(builtin, Resources.GetBuiltinResource<TextAsset>("ResourcesTests.txt"));
        Assert.Empty(Logged);
        Assert.Null(Resources.GetBuiltinResource<ProbeAsset>("ResourcesTests.txt"));
        Assert.Null(Resources.GetBuiltinResource<TextAsset>("Nope.ttf"));
        Assert.Equal(
            ["The built-in resource 'ResourcesTests.txt' of type ProbeAsset does not exist.", "The built-in resource 'Nope.ttf' of type TextAsset does not exist."],
            Errors);
    }

    [Fact]
    public void InstantiatedAssetsAreCopiesListedOnce()
    {
        Tuning tuning = Resources.Load<Tuning>("Settings/tuning")!;
        TextAsset text = Resources.Load<TextAsset>("Texts/English")!;

        Tuning tuningCopy = EngineObject.Instantiate(tuning);
        TextAsset textCopy = EngineObject.Instantiate(text);

        Assert.Equal("tuning(Clone)", tuningCopy.name);
        Assert.Equal(7.5f, tuningCopy.speed);
        Assert.Equal("Hello\n", textCopy.text);
        // The loaded asset and its copy make two; a copy entered twice would make three.
        Assert.Equal(2, EngineObject.FindObjectsOfTypeAll<Tuning>().Length);
        Assert.Single(EngineObject.FindObjectsOfTypeAll<TextAsset>(), t => t == textCopy);
    }

    [Fact]
    public void LoadingAgainAllocatesNothing()
    {
        Resources.Register("ResourcesTests/Made", () => new TextAsset("made"));
        // This first round fills the caches, so file reads and the factory call stay out of the
        // measurement. The third path in LoadEach is a miss, which has to be remembered as well,
        // or each new search would allocate.
        LoadEach();
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                LoadEach();
            }
        });

        Assert.Equal(0, allocated);

        // Being static, it can't capture locals, so the measured lambda needs no closure.
        static void LoadEach()
        {
            Resources.Load<Tuning>("Settings/tuning");
            Resources.Load<TextAsset>("ResourcesTests/Made");
            Resources.Load<Tuning>("Settings/nothing");
        }
    }

    /// <summary>
    /// Must not be inlined: the strong reference then ends with this method's frame, whereas in the
    /// caller a leftover temporary could keep the asset alive and make the IsAlive check fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadWithoutKeeping() => new(Resources.Load<Tuning>("Settings/tuning"));
}
