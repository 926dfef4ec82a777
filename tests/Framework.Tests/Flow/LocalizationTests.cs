namespace Framework.Tests.Flow;

public sealed class LocalizationTests : EngineTest
{
    /// <summary>Resource registrations outlive engine resets, so each test first hides what earlier ones registered.</summary>
    private static readonly HashSet<string> Registered = [];

    private static void UseLocales(params (string Name, string Text)[] locales)
    {
        foreach (string name in Registered)
        {
            Resources.Register<TextAsset>(Localization.TextsFolder + "/" + name, () => null!);
        }

        foreach ((string name, string text) in locales)
        {
            Registered.Add(name);
            Resources.Register(Localization.TextsFolder + "/" + name, () => new TextAsset(text));
        }
    }

    private static Localization L => Localization.Instance;

    [Theory]
    [InlineData("English", new[] { "English", "French" }, "English")]
    [InlineData("", new[] { "English", "French" }, "French")]
    [InlineData("German", new[] { "English", "French" }, "French")]
    [InlineData("", new[] { "English", "Spanish" }, "English")]
    [InlineData("Spanish", new[] { "English", "Spanish" }, "Spanish")]
    public void TheStoredLocaleThenFrenchThenTheFirstIsChosen(string stored, string[] names, string expected)
    {
        UseLocales(Array.ConvertAll(names, n => (n, "@hello\n" + n)));
        if (stored.Length > 0)
        {
            PreferenceStore.SetString(Localization.LocaleNamePreference, stored);
        }

        Assert.Equal(names, L.LocalesNames);
        Assert.Equal(expected, L.CurrentLocale!.Name);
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
        Assert.Equal(1, heard);

        L.CurrentLocale = french;
        Assert.Equal(1, heard);

        L.CurrentLocale = L.Locales[0];
        Assert.Equal(2, heard);
        Assert.Equal("Hi", L["t"]);
        Assert.Equal("English", PreferenceStore.GetString(Localization.LocaleNamePreference));
    }

    [Theory]
    [InlineData("menu", true)]
    [InlineData("MENU", true)]
    [InlineData("@menu", true)]
    [InlineData("@ menu", true)]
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

    [Fact]
    public void TextIdsListEveryIdentifierOnceInLocaleAndFileOrder()
    {
        UseLocales(("English", "@b\nx\n@a\ny"), ("French", "@a\nz\n@c\nw"));
        Assert.Equal(["b", "a", "c"], L.TextIds!);
    }
}
