/*
 * Checks a coin's starting spin angle and its life after collection. Coin builds one with its own
 * collected material, and Step from the base class advances the frames that the rise and the
 * disappearance depend on.
 */
namespace Game.Tests.Components;

public sealed class CoinTests : EngineTest
{
    private static Quorl_Coin Coin(float z, bool collectAtStart = false)
    {
        SceneObject o = SceneObject.CreatePrimitive(PrimitiveType.Cylinder);
        o.transform.position = new Vector3(0f, 1f, z);
        Quorl_Coin coin = o.AddComponent<Quorl_Coin>();
        // Set before the caller's first Step, so the coin sees it when it starts.
        coin.collectAtStart = collectAtStart;
        coin.collected = new Material(Shader.Find("Standard")) { name = "Collected" };
        return coin;
    }

    /// <summary>
    /// The rows fit z times 20 degrees, modulo 360, with the sign of z kept: 20 gives 400, hence
    /// 40, and -19 gives -380, hence -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(18f, 0f)]
    [InlineData(20f, 40f)]
    [InlineData(-1f, -20f)]
    [InlineData(-19f, -20f)]
    public void CoinsAlongTheTrackSpinOutOfPhase(float z, float yaw) => Assert.Equal(yaw, Quorl_Coin.PhaseAt(z), 3);

    [Fact]
    public void ACollectedCoinRisesAndIsGoneHalfASecondLater()
    {
        Quorl_Coin coin = Coin(0f);
        Step();
        Assert.False(coin.IsCollected);

        coin.Collect();
        Assert.True(coin.IsCollected);
        Assert.Equal("Collected", coin.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        // At 60 steps a second, 24 steps are 0.4 seconds, so the coin is still there, risen from
        // height 1. Eight more pass the half second.
        Step(24);
        Assert.True(coin.sceneObject.activeInHierarchy);
        Assert.InRange(coin.transform.position.y, 3f, 4f);
        Step(8);

        Assert.False(coin.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void ACoinCollectedAtStartIsGoneHalfASecondAfterTheLevelStarts()
    {
        Quorl_Coin coin = Coin(3f, collectAtStart: true);

        Step();
        Assert.True(coin.IsCollected);
        Step(32);

        Assert.False(coin.sceneObject.activeInHierarchy);
    }
}
