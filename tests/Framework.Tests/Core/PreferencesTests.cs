/*
 * Checks how Preferences keeps named texts in memory and writes them to a single entry of
 * PreferenceStore as name=value pairs joined by a bar. Save and Load move the whole group at once;
 * typed getters and setters convert to and from the same texts.
 */
namespace Framework.Tests.Core;

public sealed class PreferencesTests : EngineTest
{
    [Fact]
    public void EscapedEntriesRoundTripThroughTheStore()
    {
        var prefs = new Preferences("group");
        prefs.SetString("a", "x|y");
        prefs.SetString("b", "1=2");
        prefs.SetString("c%d", "50%|");
        prefs.Save();
        // A percent sign goes before a bar or equals sign inside a value and is itself left as it
        // is: x|y becomes x%|y, and 50%| becomes 50%%|, which reads back as a percent sign and an
        // escaped bar.
        Assert.Equal("a=x%|y|b=1%=2|c%d=50%%|", PreferenceStore.GetString("group", ""));

        var loaded = new Preferences("group");
        loaded.Load();
        Assert.Equal(["a", "b", "c%d"], loaded.Values.Keys);
        Assert.Equal("x|y", loaded.GetString("a", ""));
        Assert.Equal("1=2", loaded.GetString("b", ""));
        Assert.Equal("50%|", loaded.GetString("c%d", ""));
    }

    [Theory]
    [InlineData("k", "k", "")]
    [InlineData("a=1|a=2", "a", "2")]
    [InlineData("x=%=|y", "x", "=")]
    public void DecodingFollowsTheStoredForm(string stored, string name, string value)
    {
        PreferenceStore.SetString("p", stored);
        var prefs = new Preferences("p");
        prefs.Load();
        Assert.Equal(value, prefs.GetString(name, "missing"));
    }

    [Theory]
    [InlineData("ends%", "v")]
    [InlineData("n", "value%")]
    public void TextsThatCannotReadBackAreRefused(string name, string value)
    {
        // A final percent sign would join the separator written after it: ends% plus = would read
        // as an escaped equals sign.
        var prefs = new Preferences("p");
        prefs.SetString(name, value);
        Assert.Empty(prefs.Values);
        Assert.Single(Errors);
    }

    [Fact]
    public void TypedAccessAndDefaults()
    {
        var prefs = new Preferences("p");
        prefs.SetBool("f", true);
        prefs.SetString("yes", "yes");
        Assert.True(prefs.GetBool("f", false));
        // The stored text "yes" gives false, not the default of true; read as an integer below,
        // the same text does give the default, 7.
        Assert.False(prefs.GetBool("yes", true));
        Assert.Equal(5, prefs.GetOrCreateInt("n", 5));
        Assert.Equal("5", prefs.Values["n"]);
        prefs.SetInt("neg", -12);
        Assert.Equal(-12, prefs.GetInt("neg", 0));
        Assert.Equal(7, prefs.GetInt("yes", 7));
    }

    [Fact]
    public void LoadWithoutAnEntryKeepsValuesAndAnEmptyEntryClearsThem()
    {
        var prefs = new Preferences("p");
        prefs.SetString("kept", "1");
        // Nothing has been saved under p yet, so Load leaves the values in memory alone.
        prefs.Load();
        Assert.Equal("1", prefs.GetString("kept", ""));

        PreferenceStore.SetString("p", "");
        prefs.Load();
        Assert.Empty(prefs.Values);

        prefs.SetString("x", "y");
        prefs.Save();
        prefs.Clear();
        Assert.False(PreferenceStore.HasKey("p"));
    }
}
