/*
 * Runs ElfSymbols.Find on the Linux window library in the test output and on damaged files made
 * from it or in its place. Find returns a dictionary with just the names it found, so an unknown
 * symbol shows as a missing key.
 */
using Engine.Backend;

namespace Engine.Tests.Desktop;

/// <summary>The symbol reader that finds the window library's hidden button callback.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private readonly string folder = Directory.CreateTempSubdirectory("elf-symbols-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_window_library_names_its_exported_and_its_local_functions()
    {
        Assert.True(File.Exists(Library), "no window library at " + Library);
        Dictionary<string, ulong> symbols = ElfSymbols.Find(Library, "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback", "NoSuchFunction");

        Assert.Equal(["InitWindow", "MouseButtonCallback", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, value => Assert.NotEqual(0UL, value));
        // "glfwSetMouseButtonCallback" ends in "MouseButtonCallback", so distinct values also rule
        // out a match on part of a name.
        Assert.Equal(3, symbols.Values.Distinct().Count());
    }

    /// <summary>
    /// The number is a length in bytes, except that a negative one is a divisor: -3 keeps the first
    /// third, so 3000 bytes would become 1000. A length of 64 is exactly one 64-bit ELF header.
    /// </summary>
    public static TheoryData<string, int> DamagedFiles => new()
    {
        { "empty", 0 },
        { "text", 200 },
        { "ELF header only", 64 },
        { "cut after a third", -3 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_a_whole_library_gives_no_symbol_and_no_exception(string name, int length)
    {
        byte[] whole = File.ReadAllBytes(Library);
        byte[] bytes = name switch
        {
            "text" => Enumerable.Repeat((byte)'x', length).ToArray(),
            _ when length < 0 => whole[..(whole.Length / -length)],
            _ => whole[..length],
        };
        string path = Path.Combine(folder, "lib.so");
        File.WriteAllBytes(path, bytes);

        Assert.Empty(ElfSymbols.Find(path, "glfwSetMouseButtonCallback"));
    }
}
