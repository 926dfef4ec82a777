/*
 * Checks the wildcard matcher, the enum helpers, the typed sequence searches and the null checks.
 * Matching is covered twice: by listed cases with fixed answers, and by seeded random strings
 * compared with a simple table-based matcher kept inside the test. The tests that draw random enum
 * values sit in a nested class of the "Engine" collection, so xUnit does not run them in parallel
 * with other classes of that collection. Those tests are statistical, with bounds wide enough that
 * an even draw practically cannot fail them.
 */
namespace Framework.Tests.Util;

public sealed class WildcardAndEnumTests
{
    /// <summary>
    /// Each row is text, pattern, answer. Wildcards count only in the pattern; in the text they are
    /// ordinary characters, so "*" matches "**?" with both stars taking nothing and '?' taking the
    /// one character. A character cannot serve twice: "abc" fails "ab*bc" because the single b
    /// would have to match on both sides of the star.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("a", "", false)]
    [InlineData("", "*", true)]
    [InlineData("anything", "*", true)]
    [InlineData("", "**", true)]
    [InlineData("x", "?", true)]
    [InlineData("", "?", false)]
    [InlineData("xy", "?", false)]
    [InlineData("abc", "a?c", true)]
    [InlineData("ac", "a?c", false)]
    [InlineData("abbc", "a?c", false)]
    [InlineData("ab", "ab*", true)]
    [InlineData("abc", "ab*", true)]
    [InlineData("bc", "*bc", true)]
    [InlineData("abc", "*bc", true)]
    [InlineData("ab", "abc*", false)]
    [InlineData("a", "a*a", false)]
    [InlineData("aa", "a*a", true)]
    [InlineData("aba", "a*a", true)]
    [InlineData("abc", "ab*bc", false)]
    [InlineData("abbc", "ab*bc", true)]
    [InlineData("abc", "a*b*c", true)]
    [InlineData("aXbYc", "a*b*c", true)]
    [InlineData("acb", "a*b*c", false)]
    [InlineData("abc", "a*x*c", false)]
    [InlineData("wxyz", "*x?z*", true)]
    [InlineData("xyz1", "*x?z*", true)]
    [InlineData("xy", "x?z*", false)]
    [InlineData("abc", "abc", true)]
    [InlineData("abd", "abc", false)]
    [InlineData("aXbXbXXc", "a*b?c", false)]
    [InlineData("aXbXbYc", "a*b?c", true)]
    [InlineData("mississippi", "m*iss*ppi", true)]
    [InlineData("mississippi", "m*i*?ss*?pi", true)]
    [InlineData("abc", "A*", false)]
    [InlineData("a*b", "a*", true)]
    [InlineData("**", "*", true)]
    [InlineData("*b", "*", true)]
    [InlineData("*bbabaaabbaaab", "*a*", true)]
    [InlineData("a*b", "a?b", true)]
    [InlineData("a*c", "a*b", false)]
    [InlineData("*", "**?", true)]
    public void WholeTextWildcards(string text, string pattern, bool expected) => Assert.Equal(expected, WildcardMatch.EqualsWildcard(text, pattern));

    /// <summary>Seeded texts and patterns over a, b, '*' and '?', against the plain table of prefix matches.</summary>
    [Fact]
    public void AgreesWithATableOfPrefixMatchesWhateverTheTextHolds()
    {
        // The fixed seed gives the same strings on each run of a given runtime, so a failing pair
        // can be reproduced.
        var random = new Random(39);
        const string Alphabet = "ab*?";
        for (int run = 0; run < 2000; run++)
        {
            // Next excludes its upper bound: texts have 0 to 8 characters and patterns 0 to 6, so
            // empty strings are drawn as well.
            string text = Draw(random, Alphabet, random.Next(9));
            string pattern = Draw(random, Alphabet, random.Next(7));
            Assert.True(Matches(text, pattern) == WildcardMatch.EqualsWildcard(text, pattern), "'" + text + "' against '" + pattern + "'");
        }

        static string Draw(Random random, string alphabet, int length)
        {
            var chars = new char[length];
            for (int i = 0; i < length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }

            return new string(chars);
        }

        // matches[i, j]: the first i characters of the text match the first j of the pattern.
        static bool Matches(string text, string pattern)
        {
            // The extra row and column stand for the empty prefix. Column 0 stays false below the
            // first cell, because an empty pattern matches only empty text.
            var matches = new bool[text.Length + 1, pattern.Length + 1];
            matches[0, 0] = true;
            // Row 0 has to be filled too, since a pattern made of stars matches empty text.
            for (int i = 0; i <= text.Length; i++)
            {
                for (int j = 1; j <= pattern.Length; j++)
                {
                    char p = pattern[j - 1];
                    // A star either takes nothing (the cell to the left) or one more character
                    // (the cell above); anything else uses up one character on both sides. Both
                    // neighbours are already filled because i and j ascend. For "ab" against "a*",
                    // [1,1] is true, [1,2] follows from it with the star empty, and [2,2] follows
                    // from [1,2] with the star taking b.
                    matches[i, j] = p == '*'
                        ? matches[i, j - 1] || (i > 0 && matches[i - 1, j])
                        : i > 0 && matches[i - 1, j - 1] && (p == '?' || p == text[i - 1]);
                }
            }

            return matches[text.Length, pattern.Length];
        }
    }

    [Fact]
    public void CaseAndNulls()
    {
        // Passing true as the third argument ignores case. A null text fails even against "*",
        // which an empty text matches.
        Assert.True(WildcardMatch.EqualsWildcard("abc", "A*", true));
        Assert.False(WildcardMatch.EqualsWildcard("abc", "A*", false));
        Assert.False(WildcardMatch.EqualsWildcard(null, "*"));
        Assert.False(WildcardMatch.EqualsWildcard("a", null));
        Assert.False(WildcardMatch.EqualsWildcard(null, "*", true));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter; a less accessible enum would
    /// not compile there. The declaration order matters to the comma-separated list expected below.
    /// </summary>
    public enum Mode
    {
        Always,
        WhenEnabled,
        ABC,
        X,
    }

    /// <summary>
    /// The values start at -1, so a picker that merely cast 0 to 4 would miss None and produce an
    /// undefined 4.
    /// </summary>
    private enum Level
    {
        None = -1,
        Log = 0,
        Warn = 1,
        Error = 2,
        Exception = 3,
    }

    private enum Empty
    {
    }

    /// <summary>
    /// A space goes before each capital except the first, so a run of capitals is split letter by
    /// letter.
    /// </summary>
    [Theory]
    [InlineData(Mode.WhenEnabled, "When Enabled")]
    [InlineData(Mode.ABC, "A B C")]
    [InlineData(Mode.X, "X")]
    [InlineData(Mode.Always, "Always")]
    public void HumanNames(Mode value, string expected) => Assert.Equal(expected, EnumUtil.ToHumanName(value));

    [Fact]
    public void NamesAsText()
    {
        Assert.Equal("Always, WhenEnabled, ABC, X", EnumUtil.ListAsCsvString<Mode>());
        Assert.Equal("", EnumUtil.ListAsCsvString<Empty>());
    }

    [Fact]
    public void SequenceSearchesByType()
    {
        var t1 = new List<int>();
        var t2 = new List<int> { 1 };
        object[] items = ["text", t1, t2];
        // A null predicate accepts any item of the requested type, and the string is passed over
        // by type. Both lists then qualify, and Find returns the first while FindBest returns the
        // second. Same is used because the instance matters, not equal contents.
        Assert.Same(t1, items.Find<List<int>>(null));
        Assert.Same(t2, items.FindBest<List<int>>(null));
        Assert.Same(t1, items.FindBest<List<int>>(l => l.Count == 0));
        Assert.Same(t2, items.Find<List<int>>(l => l.Count == 1));
        Assert.Null(items.Find<Uri>(null));
        Assert.Null(items.FindBest<List<int>>(_ => false));
    }

    [Fact]
    public void ConcatenationAndNullChecks()
    {
        Assert.Equal([1, 2, 3], EnumerableUtility.Concatenate<int>([1, 2], [], [3]));
        Assert.True(CheckIf.AnyNull("a", null, "b"));
        Assert.False(CheckIf.AnyNull("a", "b"));
        Assert.False(CheckIf.AnyNull());
    }

    [Collection("Engine")]
    public sealed class RandomEnumValues
    {
        [Fact]
        public void EveryDeclaredValueComesOut()
        {
            var fromUtil = new HashSet<Level>();
            var fromUtils = new HashSet<Level>();
            // With five values drawn evenly, the chance that a given one is missing after 500
            // draws is 0.8 to the power 500, about 10 to the minus 48.
            for (int i = 0; i < 500; i++)
            {
                fromUtil.Add(EnumUtil.GetRandomValue<Level>());
                fromUtils.Add(EnumUtils.GetRandomEnumValue<Level>());
            }

            // Both sides are sorted because a set has no promised order and GetValues sorts by
            // unsigned value, which puts -1 last.
            Assert.Equal(Enum.GetValues<Level>().Order(), fromUtil.Order());
            Assert.Equal(Enum.GetValues<Level>().Order(), fromUtils.Order());
        }

        [Fact]
        public void EachValueIsEquallyLikely()
        {
            var counts = new Dictionary<Level, int>();
            for (int i = 0; i < 5000; i++)
            {
                Level value = EnumUtil.GetRandomValue<Level>();
                counts[value] = counts.GetValueOrDefault(value) + 1;
            }

            // The expected count is 5000 / 5 = 1000 with a standard deviation near 28, so the
            // range allows about seven deviations. A value never drawn has no entry here, but the
            // other four would then average 1250 and break the range.
            Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));
        }
    }
}
