/*
 * Checks the displacement TranslationSpring returns for a gap vector and a time step. The calls
 * need no running engine, since the result comes straight from the arguments and the spring's
 * distance settings.
 */
namespace Framework.Tests.Motion;

public sealed class TranslationSpringTests
{
    [Theory]
    // Within full-force distance the speed equals the distance; beyond it the full force of 1 unit per second.
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(3f, 0.1f, 0.1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    public void DefaultSpringMovesByDistanceUpToFullForce(float distance, float dt, float expected)
    {
        Vector3 step = new TranslationSpring().ComputeDisplacement(new Vector3(distance, 0f, 0f), dt);

        Assert.Equal(expected, step.x, 1e-5f);
        Assert.Equal(0f, step.y);
    }

    /// <summary>
    /// The gap of 5 exceeds the limit by 3, which is covered at once regardless of time; full force
    /// then adds 1 * 0.1, giving 3.1 along the gap's direction.
    /// </summary>
    [Fact]
    public void ExcessBeyondMaxDistanceIsMadeUpInOneStep()
    {
        var spring = new TranslationSpring { maxDistance = 2f };

        Vector3 step = spring.ComputeDisplacement(new Vector3(0f, 0f, -5f), 0.1f);

        Assert.Equal(-3.1f, step.z, 1e-4f);
    }

    /// <summary>
    /// Force grows from zero at distance 1 to full at 2, so 1.5 gives half speed: 0.5 * 0.1 = 0.05.
    /// </summary>
    [Fact]
    public void InsideNoForceDistanceNothingMoves()
    {
        var spring = new TranslationSpring { noForceDistance = 1f, fullForceDistance = 2f };

        Assert.Equal(Vector3.zero, spring.ComputeDisplacement(new Vector3(0.9f, 0f, 0f), 0.1f));
        Assert.Equal(0.05f, spring.ComputeDisplacement(new Vector3(1.5f, 0f, 0f), 0.1f).x, 1e-5f);
    }

    /// <summary>
    /// With no ramp distance the whole gap is returned, however short the time step.
    /// </summary>
    [Fact]
    public void ZeroFullForceDistanceClosesTheGap()
    {
        var spring = new TranslationSpring { fullForceDistance = 0f };
        var delta = new Vector3(3f, -2f, 1f);

        Assert.Equal(delta, spring.ComputeDisplacement(delta, 0.01f));
    }

    /// <summary>
    /// A zero gap has no direction, so the result must be a plain zero and not NaN.
    /// </summary>
    [Fact]
    public void ZeroGapGivesZero() =>
        Assert.Equal(Vector3.zero, new TranslationSpring().ComputeDisplacement(Vector3.zero, 0.1f));
}
