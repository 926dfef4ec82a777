/*
 * Checks that a debugging vector raises the static BreakRequested event when its y is built,
 * computed or set below -40, while x is not watched. The constructor subscribes a list that
 * collects the reported vectors, and Dispose takes it off again. Both tests judge by how many
 * reports that list holds.
 */
namespace Framework.Tests.Input;

public sealed class Vector2DebugTests : IDisposable
{
    private readonly List<Vector2> breaks = [];
    private readonly Action<Vector2> onBreak;

    public Vector2DebugTests()
    {
        onBreak = breaks.Add;
        Vector2Debug.BreakRequested += onBreak;
    }

    /// <summary>
    /// The event is static and outlives the test object, so a handler left on it would go on
    /// collecting from later tests.
    /// </summary>
    public void Dispose() => Vector2Debug.BreakRequested -= onBreak;

    /// <summary>
    /// The factories run inside the test, once the handler is attached. Operands of the computed
    /// rows stay above -40, as in -30 × 2 = -60, so a report comes from the result alone.
    /// </summary>
    public static TheoryData<string, Func<Vector2Debug>, Vector2, bool> Operations => new()
    {
        { "empty", () => new Vector2Debug(), Vector2.zero, false },
        { "built at the floor", () => new Vector2Debug(new Vector2(1f, -40f)), new Vector2(1f, -40f), false },
        { "built below", () => new Vector2Debug(new Vector2(1f, -40.001f)), new Vector2(1f, -40.001f), true },
        { "converted", () => new Vector2(0f, -50f), new Vector2(0f, -50f), true },
        { "scaled", () => new Vector2Debug(new Vector2(2f, -30f)) * 2f, new Vector2(4f, -60f), true },
        { "divided", () => new Vector2Debug(new Vector2(2f, -30f)) / 0.5f, new Vector2(4f, -60f), true },
        { "added", () => new Vector2Debug(new Vector2(1f, -30f)) + new Vector2(1f, 5f), new Vector2(2f, -25f), false },
        { "subtracted", () => new Vector2Debug(new Vector2(1f, -30f)) - new Vector2(1f, 15f), new Vector2(0f, -45f), true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void BuiltOrComputedValuesBelowTheFloorAskForABreak(string operation, Func<Vector2Debug> make, Vector2 expected, bool watched)
    {
        Vector2Debug v = make();

        Assert.Equal(expected, (Vector2)v);
        Assert.True(watched == (breaks.Count == 1), operation);
    }

    [Fact]
    public void SettingYIsWatchedAndSettingXNever()
    {
        var v = new Vector2Debug();
        v.x = -100f;
        Assert.Empty(breaks);

        v.y = -41f;
        Assert.Single(breaks);
        // y is still -41 here, yet writing x does not report it again.
        v.x = 3f;
        Assert.Single(breaks);
        Assert.Equal(new Vector3(3f, -41f, 0f), (Vector3)v);
        Assert.Equal(new Vector2(3f, -41f).magnitude, v.magnitude);
    }
}
