using Archive.Toys.Kurnog;

namespace Archive.Tests.Toys.Kurnog;

/// <summary>Loading the slingshot by tapping dice: which die ends up loaded, what is logged, and what a sling then throws.</summary>
public sealed class DiceSelectionTests : EngineTest
{
    private readonly DiceFieldFixture field;

    public DiceSelectionTests() => field = new DiceFieldFixture();

    /// <summary>Taps in order ("-" taps empty ground, "Crate" the crate lying over a die), then the die loaded, if any.</summary>
    [Theory]
    [InlineData("Die A", "Die A")]
    [InlineData("Die A,Die B", "Die B")]
    [InlineData("Die B,Die A,Die B", "Die B")]
    [InlineData("Die A,-", "Die A")]
    [InlineData("-", null)]
    [InlineData("Die A,Crate", "Die Under Crate")]
    public void TheLastTappedDieIsLoaded(string taps, string? loaded)
    {
        var picks = new List<string>();
        foreach (string tap in taps.Split(','))
        {
            if (tap == "-")
            {
                DiceFieldFixture.TapAt(new Vector3(3f, 0f, -3f));
            }
            else
            {
                DiceFieldFixture.TapOn(tap);
                picks.Add("Dice " + (tap == "Crate" ? "Die Under Crate" : tap) + " selected");
            }
        }

        Assert.Equal(loaded == null ? null : DiceFieldFixture.Die(loaded).Rigidbody, field.Slingshot.rigibody);
        Assert.Equal(picks, Logged.Where(l => l.Type == LogType.Log && l.Message.StartsWith("Dice ", StringComparison.Ordinal)).Select(l => l.Message));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASlingThrowsOnlyTheLoadedDieAndTheReplacedOneStaysWhereItLies()
    {
        DiceFieldFixture.TapOn("Die A");
        DiceFieldFixture.TapOn("Die B");
        Vector3 restA = DiceFieldFixture.Die("Die A").transform.position;

        // A pull towards the bottom of the screen, started on empty ground so that nothing else is picked.
        Vector3 from = Camera.main!.WorldToScreenPoint(new Vector3(3f, 0f, -3f));
        TestInput.SetMousePosition(new Vector2(from.x, from.y));
        TestInput.SetMouseButton(0, true);
        Step(1, DiceFieldFixture.Frame);
        for (int i = 1; i <= 5; i++)
        {
            TestInput.SetMousePosition(new Vector2(from.x, from.y - (i * 40f)));
            Step(1, DiceFieldFixture.Frame);
        }

        TestInput.SetMouseButton(0, false);
        Step(3, DiceFieldFixture.Frame);

        Assert.True(DiceFieldFixture.Die("Die B").Rigidbody!.velocity.magnitude > 1f, "the loaded die was not thrown");
        Assert.True((DiceFieldFixture.Die("Die A").transform.position - restA).magnitude < 0.01f, "the replaced die moved");
        Assert.Same(DiceFieldFixture.Die("Die B").Rigidbody, field.Slingshot.rigibody);
    }

    [Fact]
    public void ADestroyedManagerNoLongerLoadsDice()
    {
        EngineObject.Destroy(EngineObject.FindObjectOfType<Kurnog_DiceSelectionManager>()!);
        Step(1, DiceFieldFixture.Frame);
        DiceFieldFixture.TapOn("Die A");
        Assert.Null(field.Slingshot.rigibody);
        Assert.Empty(Errors);
    }
}
