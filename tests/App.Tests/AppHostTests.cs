/*
 * Runs AppHost inside the test process with string writers in place of the console, then compares
 * the exit code and both streams. The Run helper passes a fixed Catalog, so the expected build and
 * scene names don't depend on the profiles found at run time. The last two tests go round that
 * helper and check ProfileCatalog against the discovered profiles.
 */
namespace App.Tests;

public class AppHostTests
{
    private sealed class Catalog : IBuildCatalog
    {
        public string DefaultBuild => "game";

        public IReadOnlyList<string> BuildNames { get; } = ["game", "puzzle"];

        /// <summary>
        /// The three answers differ: a filled list, an empty list for a known build without scenes
        /// (shown by --list as "(no scenes)"), and null for an unknown name.
        /// </summary>
        public IReadOnlyList<string>? GetScenes(string build) => build switch
        {
            "game" => ["Boot", "Menu", "Level1"],
            "puzzle" => [],
            _ => null,
        };
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = AppHost.Run(args, output, errors, new Catalog());
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The rows cover an unknown option, a missing value, numbers below 1, an unknown build, and
    /// --headless combined with --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "-1")]
    [InlineData("--height", "0")]
    [InlineData("--build", "nosuchbuild")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_options_exit_2_with_the_usage_line_on_stderr(params string[] args)
    {
        (int code, string output, string errors) = Run(args);

        Assert.Equal(AppHost.ExitUsage, code);
        Assert.Equal(string.Empty, output);
        Assert.StartsWith("error: ", errors, StringComparison.Ordinal);
        Assert.Contains(OptionParser.Usage, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty first value passes the temporary file itself as the data path, while "sub" passes a
    /// path beneath that file, where no folder can exist. Each problem text begins with the quote
    /// that closes the path, so the assertion covers the whole path; the second stops at the
    /// bracket and leaves the detail after it unchecked.
    /// </summary>
    [Theory]
    [InlineData("", "' is a file, not a folder")]
    [InlineData("sub", "' can't be used as a folder (")]
    public void A_data_path_that_cannot_be_a_folder_exits_2_before_the_engine_starts(string below, string problem)
    {
        string file = Path.GetTempFileName();
        try
        {
            string data = below.Length == 0 ? file : Path.Combine(file, below);

            (int code, string output, string errors) = Run("--headless", "--frames", "1", "--data", data);

            Assert.Equal(AppHost.ExitUsage, code);
            Assert.Equal(string.Empty, output);
            Assert.StartsWith("error: --data '" + data + problem, errors, StringComparison.Ordinal);
            Assert.Contains(OptionParser.Usage, errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_prints_usage_and_every_option()
    {
        (int code, string output, string errors) = Run("--help");

        Assert.Equal(AppHost.ExitOk, code);
        Assert.Equal(string.Empty, errors);
        Assert.StartsWith(OptionParser.Usage, output, StringComparison.Ordinal);
        foreach (string option in new[] { "--build", "--list", "--headless", "--frames", "--screenshot", "--width", "--height", "--data", "--help" })
        {
            // The two spaces demand an indented entry for the option; a mention after a single
            // space or a bracket would not pass.
            Assert.Contains("  " + option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void List_prints_each_build_with_its_scenes_in_order()
    {
        (int code, string output, string errors) = Run("--list");

        Assert.Equal(AppHost.ExitOk, code);
        Assert.Equal(string.Empty, errors);
        // The empty last item gives the joined text its final line break.
        string expected = string.Join('\n', "game (default)", "  0: Boot", "  1: Menu", "  2: Level1", "puzzle", "  (no scenes)", "");
        Assert.Equal(expected, output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Profile_catalog_lists_the_discovered_builds_with_the_default_first_choice()
    {
        var catalog = new ProfileCatalog();
        IReadOnlyList<BuildProfile> profiles = BuildProfiles.All;

        // With no profiles the catalog must fall back to "game"; Default is read only when there
        // is at least one profile.
        Assert.Equal(profiles.Count == 0 ? "game" : BuildProfiles.Default!.Name, catalog.DefaultBuild);
        Assert.Contains(catalog.DefaultBuild, catalog.BuildNames);
        Assert.NotNull(catalog.GetScenes(catalog.DefaultBuild));
        Assert.Null(catalog.GetScenes("no such build"));
    }

    [Fact]
    public void Profile_catalog_finds_the_builds_of_the_layers_the_app_never_names()
    {
        var catalog = new ProfileCatalog();

        Assert.Contains("framework-demo", catalog.BuildNames);
        Assert.Contains("framework-widgets", catalog.BuildNames);
        Assert.Contains("snowball", catalog.BuildNames);
        Assert.Contains("traffic-road", catalog.BuildNames);
        // The default is a literal here, so choosing another default build means changing this
        // line.
        Assert.Equal("snowball", catalog.DefaultBuild);
    }
}
