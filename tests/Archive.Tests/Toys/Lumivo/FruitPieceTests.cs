/*
 * Checks what Lumivo_Fruit.DetachAndThrow does to a piece: the speed and direction it gets, its
 * colliders' pause, and the fruit's own count and visibility. Tests load the stands through
 * FruitStandsFixture, adding a fruit of their own where the piece count or position matters, and
 * call the throw directly, so no tap or star is involved. Results are read from the Rigidbody
 * found above the piece.
 */
using Archive.Toys.Lumivo;

namespace Archive.Tests.Toys.Lumivo;

/// <summary>Fruits losing their pieces, and a knocked-off piece's fling.</summary>
public sealed class FruitPieceTests : EngineTest
{
    /// <summary>
    /// The factor falls linearly from 6.5 at 0 to 1.75 at 1.5 and stays there: halfway, at 0.75, it
    /// is 6.5 - 2.375 = 4.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 6.5f)]
    [InlineData(0.75f, 4.125f)]
    [InlineData(1.5f, 1.75f)]
    [InlineData(4f, 1.75f)]
    public void PiecesNearTheCentreFlyFasterThanFarOnes(float distance, float factor) =>
        Assert.Equal(factor, Lumivo_FruitPiece.SpeedFactorAt(distance), 4);

    [Fact]
    public void APieceAtTheWorldOriginFliesUpWithinTheConeAtFullSpeed()
    {
        Lumivo_Fruit? fruit = null;
        FruitStandsFixture.Load(b => fruit = LumivoFruitStandsScene.Fruit(b, null, Spec("Test Plum", new Vector3(0f, 3f, 0f), 1)));
        Lumivo_FruitPiece piece = fruit!.GetComponentInChildren<Lumivo_FruitPiece>()!;
        Transform? before = piece.transform.parent;

        fruit.DetachAndThrow(piece);

        Rigidbody body = piece.GetComponentInParent<Rigidbody>()!;
        Assert.NotNull(body.GetComponent<Lumivo_ThrownFruitPiece>());
        Assert.NotEqual(before, piece.transform.parent);
        // 9.75 is 1.5 times 6.5, the factor at distance zero.
        Assert.Equal(9.75f, body.velocity.magnitude, 3);
        Assert.InRange(Vector3.Angle(Vector3.up, body.velocity), 0f, 12.5f + 0.01f);
        Assert.False(piece.IsAttachedToFruit);
    }

    [Fact]
    public void AFlungPieceFliesOutwardAndUpAndItsCollidersComeBackAfterHalfASecond()
    {
        FruitStandsFixture.Load();
        Lumivo_Fruit orange = FruitStandsFixture.Fruit("Orange");
        Lumivo_FruitPiece piece = orange.GetComponentInChildren<Lumivo_FruitPiece>()!;
        // Outward is the horizontal direction from the world origin, not from the fruit's centre,
        // and is taken before the throw moves the piece.
        Vector3 outward = piece.transform.position;
        outward.y = 0f;

        orange.DetachAndThrow(piece);
        Rigidbody body = piece.GetComponentInParent<Rigidbody>()!;
        Vector3 flat = body.velocity;
        flat.y = 0f;

        Assert.True(body.velocity.y > 0f);
        Assert.InRange(Vector3.Angle(outward, flat), 0f, 45f);
        Assert.False(piece.GetComponent<Collider>()!.enabled);
        // The checks at 0.4 and 0.6 seconds bracket the half second.
        FruitStandsFixture.Seconds(0.4f);
        Assert.False(piece.GetComponent<Collider>()!.enabled);
        FruitStandsFixture.Seconds(0.2f);
        Assert.True(piece.GetComponent<Collider>()!.enabled);
        Assert.Empty(Errors);
    }

    /// <summary>Pieces of a fruit, pieces knocked off one by one; left attached after each and whether the fruit shows.</summary>
    [Theory]
    [InlineData(1, new[] { 0 }, new[] { true })]
    [InlineData(2, new[] { 0 }, new[] { false })]
    [InlineData(3, new[] { 2, 0 }, new[] { true, false })]
    [InlineData(4, new[] { 3, 2, 0 }, new[] { true, true, false })]
    public void TheThrowFromTwoPiecesToOneFlingsTheLastAndHidesTheFruit(int pieces, int[] remaining, bool[] shown)
    {
        Lumivo_Fruit? fruit = null;
        FruitStandsFixture.Load(b => fruit = LumivoFruitStandsScene.Fruit(b, null, Spec("Test Fruit", new Vector3(0f, 3f, 6f), pieces)));
        Assert.Equal(pieces, fruit!.remainingPieces);

        // One entry per throw, not per piece: with 3 pieces the first throw leaves 2, the second
        // would leave 1 and so flings that one too. A fruit built with a single piece never makes
        // that step, so it stays shown at 0.
        for (int i = 0; i < remaining.Length; i++)
        {
            Lumivo_FruitPiece piece = fruit.GetComponentInChildren<Lumivo_FruitPiece>()!;
            fruit.DetachAndThrow(piece);
            Assert.Equal(remaining[i], fruit.remainingPieces);
            Assert.Equal(shown[i], fruit.sceneObject.activeSelf);
            Assert.Equal(pieces - remaining[i], FruitStandsFixture.Flung.Count);
        }

        Assert.Empty(Errors);
    }

    private static LumivoFruitStandsScene.FruitSpec Spec(string name, Vector3 centre, int pieces) =>
        new(name, centre, 0.4f, pieces, Color.red, Color.white);
}
