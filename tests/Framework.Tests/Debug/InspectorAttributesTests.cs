/*
 * Checks what the inspector attributes store, by constructing them directly and reading their
 * members. No engine is needed, as the attributes only carry data.
 */
namespace Framework.Tests.Debug;

public sealed class InspectorAttributesTests
{
    private enum Mode
    {
        First = 0,
        /// <summary>
        /// Differs from its position, 1, so the expected "2" can only come from the number.
        /// </summary>
        Second = 2,
    }

    /// <summary>
    /// Values are kept as text. An enumeration gives its number and not its name, while a boolean
    /// gives "True" with a capital.
    /// </summary>
    public static TheoryData<object, string> ConditionValues => new()
    {
        { Mode.Second, "2" },
        { Mode.First, "0" },
        { true, "True" },
        { 3, "3" },
        { 1.5f, "1.5" },
        { "on", "on" },
    };

    [Theory]
    [MemberData(nameof(ConditionValues))]
    public void AConditionKeepsTheTextOfItsValueAndTheNumberOfAnEnumeration(object value, string expected)
    {
        var a = new ConditionalMemberAttribute("member", "!=", value, grayWhenDisabled: true, indent: true);
        Assert.Equal(("member", "!=", expected, true, true), (a.memberName, a.comparison, a.value, a.grayWhenDisabled, a.indent));
    }

    [Fact]
    public void AConditionOnANameAloneComparesToTrue()
    {
        var a = new ConditionalMemberAttribute("isActive");
        // The default is the lower-case "true", unlike the "True" stored for a boolean passed as
        // the value.
        Assert.Equal(("isActive", "==", "true", false, false), (a.memberName, a.comparison, a.value, a.grayWhenDisabled, a.indent));
    }

    [Fact]
    public void FlattenAlwaysSuppressesTheIndentAndExpandDoesNotByDefault()
    {
        Assert.True(new FlattenAttribute().suppressIndent);
        Assert.False(new ExpandInInspectorAttribute().suppressIndent);
        Assert.True(new ExpandInInspectorAttribute(true).suppressIndent);
    }

    [Fact]
    public void HeaderDividerKeepsNothing()
    {
        var a = new HeaderDivider("Physic", "sub");
        Assert.Null(a.header);
        Assert.Null(a.subtitle);
    }
}
