/*
 * Tests MethodUtil, which calls a method with arguments written as one line of text. The line is
 * first split into tokens, then the number of tokens is checked against the parameters, each token
 * is converted by its parameter's type, and the method is invoked through reflection. Target has
 * one method per case and records what it received, so a test can check both the converted values
 * and that a failed line called nothing. M looks the methods up by name.
 */
using System.Globalization;
using System.Reflection;

namespace Framework.Tests.Debug;

public sealed class MethodUtilTests
{
    /// <summary>
    /// Implicit numbering gives Blue the value 2, which the conversion row for "2" relies on.
    /// </summary>
    public enum Tint
    {
        Red,
        Green,
        Blue,
    }

    /// <summary>Records the arguments each method received.</summary>
    private sealed class Target
    {
        public readonly List<object?[]> calls = new();

        public void Text(string s) => calls.Add([s]);

        public void Int(int i) => calls.Add([i]);

        public void Float(float f) => calls.Add([f]);

        public void Double(double d) => calls.Add([d]);

        public void Enum(Tint t) => calls.Add([t]);

        public void Bool(bool b) => calls.Add([b]);

        public void Mixed(int count, string label, Tint tint) => calls.Add([count, label, tint]);

        public void WithDefault(int count = 7) => calls.Add([count]);

        public void Unhandled(Vector3 where) => calls.Add([where]);

        /// <summary>
        /// Throws without recording, so the call list stays empty for this method too.
        /// </summary>
        public void Throws(int i) => throw new InvalidOperationException("inside " + i);
    }

    private static int staticCalls;

    private static void Static(int add) => staticCalls += add;

    /// <summary>
    /// Finds public instance methods only, and by name alone, so Target must not have overloads.
    /// </summary>
    private static MethodInfo M(string name) =>
        typeof(Target).GetMethod(name, BindingFlags.Public | BindingFlags.Instance)!;

    private static List<string> Split(string line)
    {
        // A line without any tokens must also return true; it is not a failure.
        Assert.True(MethodUtil.SplitParameterLine(line, out List<string> tokens));
        return tokens;
    }

    /// <summary>
    /// A quote opens a quoted run only at the start of a token, so a"b"c keeps its quotes. The
    /// closing quote ends the token even without white space after it, which makes "ab"cd two
    /// tokens. An empty pair of quotes is one empty token, whereas a blank line has none.
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "3 \"two words\" red", ["3", "two words", "red"] },
        { "", [] },
        { "   \t ", [] },
        { "a\"b\"c", ["a\"b\"c"] },
        { "\"\"", [""] },
        { "\"ab\"cd", ["ab", "cd"] },
        { "  x\ty\n z  ", ["x", "y", "z"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void SplittingCutsTokensAtWhiteSpaceAndKeepsQuotedRuns(string line, string[] expected)
    {
        Assert.Equal(expected, Split(line));
    }

    [Fact]
    public void AnUnterminatedQuoteReportsTheTextAfterIt()
    {
        var e = Assert.Throws<InvalidParameterSyntaxException>(() => Split("a \"b c"));
        Assert.Equal("b c", e.IncompleteParameter);
    }

    /// <summary>
    /// The expected objects carry the exact type, so 0.5f and 0.5 tell float from double. A percent
    /// sign divides by 100: 50% becomes 0.5. Enumerations accept a name in any case or a number,
    /// and booleans ignore case.
    /// </summary>
    public static TheoryData<string, string, object> Conversions => new()
    {
        { nameof(Target.Text), "hello", "hello" },
        { nameof(Target.Text), "\"\"", "" },
        { nameof(Target.Int), "-42", -42 },
        { nameof(Target.Float), "50%", 0.5f },
        { nameof(Target.Float), "1.25", 1.25f },
        { nameof(Target.Double), "50%", 0.5 },
        { nameof(Target.Double), "-2.5", -2.5 },
        { nameof(Target.Enum), "RED", Tint.Red },
        { nameof(Target.Enum), "2", Tint.Blue },
        { nameof(Target.Bool), "tRuE", true },
        { nameof(Target.Bool), "False", false },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void TokensAreConvertedByParameterType(string method, string line, object expected)
    {
        var t = new Target();
        MethodUtil.Execute(t, M(method), line);
        Assert.Equal(expected, Assert.Single(t.calls)[0]);
    }

    [Fact]
    public void APointIsTheDecimalSeparatorUnderACommaCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            // With the point as group separator, parsing by the current culture could read "1.5"
            // as 15 without an error, so a wrong culture shows up as a wrong value.
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var t = new Target();
            MethodUtil.Execute(t, M(nameof(Target.Double)), "1.5");
            Assert.Equal(1.5, Assert.Single(t.calls)[0]);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread would run under
            // the comma culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void SeveralParametersTakeTheirTokensInOrder()
    {
        var t = new Target();
        MethodUtil.Execute(t, M(nameof(Target.Mixed)), "3 \"two words\" green");
        Assert.Equal([3, "two words", Tint.Green], Assert.Single(t.calls));
    }

    /// <summary>
    /// A blank line yields no tokens, so the declared default of 7 is used; a token that is present
    /// takes precedence.
    /// </summary>
    [Theory]
    [InlineData("", 7)]
    [InlineData("   ", 7)]
    [InlineData("4", 4)]
    public void AMissingArgumentTakesTheDeclaredDefault(string line, int expected)
    {
        var t = new Target();
        MethodUtil.Execute(t, M(nameof(Target.WithDefault)), line);
        Assert.Equal(expected, Assert.Single(t.calls)[0]);
    }

    [Fact]
    public void AStaticMethodIsCalledWithoutTarget()
    {
        // The field is static and Static adds to it, so it has to start from zero.
        staticCalls = 0;
        MethodInfo m = typeof(MethodUtilTests).GetMethod(nameof(Static), BindingFlags.NonPublic | BindingFlags.Static)!;
        MethodUtil.Execute(null, m, "5");
        Assert.Equal(5, staticCalls);
    }

    /// <summary>
    /// 99999999999 is a well-formed number above the int limit of 2147483647, hence an overflow and
    /// not a format error. The exception thrown inside Throws arrives wrapped in
    /// TargetInvocationException, because the call goes through reflection.
    /// </summary>
    public static TheoryData<string, string, Type> Failures => new()
    {
        { nameof(Target.Int), "1 2", typeof(TooManyParametersException) },
        { nameof(Target.Mixed), "1 x", typeof(NotEnoughParametersException) },
        { nameof(Target.Int), "", typeof(NotEnoughParametersException) },
        { nameof(Target.Int), "1.5", typeof(FormatException) },
        { nameof(Target.Int), "99999999999", typeof(OverflowException) },
        { nameof(Target.Bool), "yes", typeof(FormatException) },
        { nameof(Target.Float), "abc%", typeof(FormatException) },
        { nameof(Target.Text), "\"open", typeof(InvalidParameterSyntaxException) },
        { nameof(Target.Throws), "3", typeof(TargetInvocationException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ALineThatDoesNotFitRaisesAndCallsNothing(string method, string line, Type expected)
    {
        var t = new Target();
        Exception e = Assert.ThrowsAny<Exception>(() => MethodUtil.Execute(t, M(method), line));
        // ThrowsAny accepts derived types, so the exact type is checked separately here.
        Assert.IsType(expected, e);
        // This is how .NET begins the default text of an exception created without a message, so
        // each failure must supply one of its own.
        Assert.DoesNotContain("Exception of type", e.Message, StringComparison.Ordinal);
        Assert.Empty(t.calls);
    }

    [Theory]
    [InlineData(nameof(Target.Int), "1 2", "The line holds more arguments than the method has parameters.")]
    [InlineData(nameof(Target.Mixed), "1 x", "The line holds too few arguments: a parameter without a default value is left unfilled.")]
    [InlineData(nameof(Target.Text), "a \"b c", "The quoted argument \"b c has no closing quote.")]
    public void TheLineErrorsSayWhatIsWrong(string method, string line, string message)
    {
        Exception e = Assert.ThrowsAny<Exception>(() => MethodUtil.Execute(new Target(), M(method), line));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void TooManyTokensAreRefusedBeforeAnyConversion()
    {
        // The first token could not be converted to int, so a FormatException here would mean that
        // conversion ran before the count was checked.
        var t = new Target();
        Assert.Throws<TooManyParametersException>(() => MethodUtil.Execute(t, M(nameof(Target.Int)), "notanumber 2"));
    }

    [Fact]
    public void AnEnumerationTokenThatDoesNotParseNamesTokenAndType()
    {
        var t = new Target();
        Exception e = Assert.ThrowsAny<Exception>(() => MethodUtil.Execute(t, M(nameof(Target.Enum)), "purple"));
        // A plain Exception is expected, not the ArgumentException that Enum.Parse would raise,
        // and its message must name both token and type.
        Assert.Equal(typeof(Exception), e.GetType());
        Assert.Equal("Unable to parse purple as a value of enum Tint", e.Message);
        Assert.Empty(t.calls);
    }

    [Fact]
    public void AnUnhandledParameterTypeNamesTheParameter()
    {
        var t = new Target();
        Exception e = Assert.ThrowsAny<Exception>(() => MethodUtil.Execute(t, M(nameof(Target.Unhandled)), "1"));
        Assert.Equal(typeof(Exception), e.GetType());
        // "where" is the name of the parameter of Target.Unhandled, so renaming that parameter
        // changes the message.
        Assert.Equal("Type of parameter where is not handled for parsing", e.Message);
    }
}
