/*
 * Checks how Localization picks a locale, looks texts up and announces changes, and how
 * LocalizedText keeps a label in step with it. UseLocales registers the locale files as resources
 * and must run before L is first read. L then gives the shared service, and the Label helper
 * builds a text component wired to an identifier.
 */
namespace Framework.Tests.Flow;

public sealed class LocalizationTests : EngineTest
{
    /// <summary>Resource registrations outlive engine resets, so each test first hides what earlier ones registered.</summary>
    private static readonly HashSet<string> Registered = [];

    private static void UseLocales(params (string Name, string Text)[] locales)
    {
        foreach (string name in Registered)
        {
            // Hiding runs before the second loop, so a name used again by this test gets its new
            // text, while names left from earlier tests yield null.
            Resources.Register<TextAsset>(Localization.TextsFolder + "/" + name, () => null!);
        }

        foreach ((string name, string text) in locales)
        {
            Registered.Add(name);
            Resources.Register(Localization.TextsFolder + "/" + name, () => new TextAsset(text));
        }
    }

    private static Localization L => Localization.Instance;

    /// <summary>
    /// A stored name wins only if such a locale exists: "German" falls back to French, and where
    /// French is missing too, the first locale is taken.
    /// </summary>
    [Theory]
    [InlineData("English", new[] { "English", "French" }, "English")]
    [InlineData("", new[] { "English", "French" }, "French")]
    [InlineData("German", new[] { "English", "French" }, "French")]
    [InlineData("", new[] { "English", "Spanish" }, "English")]
    [InlineData("Spanish", new[] { "English", "Spanish" }, "Spanish")]
    public void TheStoredLocaleThenFrenchThenTheFirstIsChosen(string stored, string[] names, string expected)
    {
        UseLocales(Array.ConvertAll(names, n => (n, "@hello\n" + n)));
        // Each locale's "hello" text is its own name, so the last assertion shows which file the
        // lookup really used.
        if (stored.Length > 0)
        {
            PreferenceStore.SetString(Localization.LocaleNamePreference, stored);
        }

        Assert.Equal(names, L.LocalesNames);
        Assert.Equal(expected, L.CurrentLocale!.Name);
        // The choice is written back, so a stored "German" is replaced by "French".
        Assert.Equal(expected, PreferenceStore.GetString(Localization.LocaleNamePreference));
        Assert.Equal(expected, L["hello"]);
    }

    [Fact]
    public void ChangingTheLocaleIsAnnouncedOnceAndStored()
    {
        UseLocales(("English", "@t\nHi"), ("French", "@t\nSalut"));
        int heard = 0;
        L.OnCurrentLocaleChanged += () => heard++;
        Locale french = L.CurrentLocale!;
        // Subscribing came before the first read of CurrentLocale, so the initial choice counts as
        // a change and is announced too.
        Assert.Equal(1, heard);

        // Assigning the locale already in use must stay silent.
        L.CurrentLocale = french;
        Assert.Equal(1, heard);

        L.CurrentLocale = L.Locales[0];
        Assert.Equal(2, heard);
        Assert.Equal("Hi", L["t"]);
        Assert.Equal("English", PreferenceStore.GetString(Localization.LocaleNamePreference));
    }

    /// <summary>
    /// The mark, spaces after it and case are ignored, so "@ menu" finds "menu". A space with no
    /// mark before it is kept, so " menu" is missing and yields the fallback text and one log
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("menu", true)]
    [InlineData("MENU", true)]
    [InlineData("@menu", true)]
    [InlineData("@ menu", true)]
    [InlineData(" menu", false)]
    [InlineData("menu.none", false)]
    public void IdentifiersAreFoundInAnyCaseWithOrWithoutTheirMark(string key, bool found)
    {
        UseLocales(("French", "@Menu\nJouer"));
        Assert.Equal(found, L.TryGetText(key, out string text));
        Assert.Equal(found ? "Jouer" : "'" + key + "' not found.", text);
        Assert.Equal(found ? 0 : 1, Logged.Count(l => l.Message == "Identifier '" + key + "' not found in Texts of French"));
    }

    [Fact]
    public void IsFoundWantsTheExactIdentifier()
    {
        UseLocales(("French", "@Menu\nJouer"));
        Assert.True(L.IsFound("menu"));
        Assert.False(L.IsFound("MENU"));
        Assert.False(L.IsFound("@menu"));
    }

    /// <summary>
    /// Calling UseLocales with no arguments only hides earlier files. With no locale, TextIds is
    /// null while LocalesNames is empty.
    /// </summary>
    [Fact]
    public void WithoutLocalesTextsSayNoLocaleIsSelected()
    {
        UseLocales();
        Assert.Null(L.CurrentLocale);
        Assert.False(L.TryGetText("t", out string text));
        Assert.Equal("[No selected locale]", text);
        Assert.Null(L.TextIds);
        Assert.Empty(L.LocalesNames);
    }

    /// <summary>
    /// English gives b and a in file order; French then adds only c, because a is already listed.
    /// </summary>
    [Fact]
    public void TextIdsListEveryIdentifierOnceInLocaleAndFileOrder()
    {
        UseLocales(("English", "@b\nx\n@a\ny"), ("French", "@a\nz\n@c\nw"));
        Assert.Equal(["b", "a", "c"], L.TextIds!);
    }

    private static (LocalizedText Text, TextMeshEx Label) Label(string id, params string[] parameters)
    {
        var o = new SceneObject("label");
        // Kept inactive until the identifier and parameters are set, so that LocalizedText wakes
        // with them in place.
        o.SetActive(false);
        TextMeshEx label = o.AddComponent<TextMeshEx>();
        LocalizedText text = o.AddComponent<LocalizedText>();
        text.id = id;
        if (parameters.Length > 0)
        {
            text.FormatParameters = parameters;
        }

        o.SetActive(true);
        return (text, label);
    }

    [Fact]
    public void ALocalizedLabelShowsItsTextAndFollowsTheLocale()
    {
        UseLocales(("English", "@t\nHi"), ("French", "@t\nSalut"));
        (_, TextMeshEx label) = Label("@t");
        Assert.Equal("Salut", label.Text);
        // White marks a text that was found; the tests below expect red for one that was not.
        Assert.Equal(Color.white, label.Color);

        L.CurrentLocale = L.Locales[0];
        Assert.Equal("Hi", label.Text);
    }

    [Fact]
    public void AMissingIdentifierShowsItsFallbackInRed()
    {
        UseLocales(("French", "@t\nSalut"));
        (_, TextMeshEx label) = Label("nope");
        Assert.Equal("'nope' not found.", label.Text);
        Assert.Equal(Color.red, label.Color);
    }

    [Fact]
    public void AnEmptyIdentifierTurnsTheLabelRedAndLeavesItsText()
    {
        UseLocales(("French", "@t\nSalut"));
        var o = new SceneObject("label");
        TextMeshEx label = o.AddComponent<TextMeshEx>();
        label.Text = "before";
        // The object is already active, so the component wakes at once with no identifier. It must
        // turn the label red but leave "before" alone.
        o.AddComponent<LocalizedText>();
        Assert.Equal("before", label.Text);
        Assert.Equal(Color.red, label.Color);
    }

    [Fact]
    public void FormatParametersFillThePlaceholders()
    {
        UseLocales(("French", "@score\n{0} sur {1}"));
        (LocalizedText text, TextMeshEx label) = Label("score", "3", "5");
        Assert.Equal("3 sur 5", label.Text);
        // One value cannot fill two placeholders, so the label falls back to the unformatted text
        // with one warning. Assigning the parameters refreshes the label without a locale change.
        text.FormatParameters = ["4"];
        Assert.Equal("{0} sur {1}", label.Text);
        Assert.Single(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void ADestroyedLabelNoLongerListens()
    {
        UseLocales(("English", "@t\nHi"), ("French", "@t\nSalut"));
        (LocalizedText text, TextMeshEx label) = Label("t");
        // Only the LocalizedText goes; the label lives on and must keep "Salut" when the locale
        // changes to English.
        EngineObject.DestroyImmediate(text);
        L.CurrentLocale = L.Locales[0];
        Assert.Equal("Salut", label.Text);
    }
}
