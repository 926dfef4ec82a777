/*
 * Follows a throw from the tap to the star's return, with the real stands and player. A tap marks
 * a piece as target and fills a slot in the player's throwCoroutines; the piece comes off only
 * when the star arrives, and the slot empties once the star is back. The waits are chosen around
 * those moments: 0.3 seconds is past the hit, and about 0.85 is past the return.
 */
using Archive.Toys.Lumivo;

namespace Archive.Tests.Toys.Lumivo;

/// <summary>Taps sending throwing stars at fruit pieces, one throw in flight per star.</summary>
public sealed class ThrowingTests : EngineTest
{
    private static Vector3 Rest => LumivoFruitStandsScene.ThrowPoint + Lumivo_PlayerController.RestOffset;

    [Fact]
    public void ATapOnAFruitSendsAStarThatKnocksOnePieceOffAndComesBack()
    {
        FruitStandsFixture.Load();
        Lumivo_Fruit orange = FruitStandsFixture.Fruit("Orange");
        Transform star = FruitStandsFixture.Player.thrownObjectPivots[0];

        FruitStandsFixture.TapAt(orange.transform.position);
        Assert.Equal(1, FruitStandsFixture.BusySlots);
        // The piece is already claimed while the fruit still counts all 6, which keeps a second
        // tap from aiming at the same one.
        Assert.Single(EngineObject.FindObjectsOfType<Lumivo_FruitPiece>(), p => p.IsTargetOfThrow);
        Assert.Equal(6, orange.remainingPieces);

        FruitStandsFixture.Seconds(0.3f);
        Assert.Equal(5, orange.remainingPieces);
        Lumivo_FruitPiece flung = Assert.Single(FruitStandsFixture.Flung);
        Assert.True(flung.GetComponentInParent<Rigidbody>()!.velocity.y > 0f);

        FruitStandsFixture.Seconds(0.55f);
        Assert.Equal(0, FruitStandsFixture.BusySlots);
        Assert.True(Vector3.Distance(Rest, star.position) < 0.01f, "the star rests at " + star.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TwoQuickTapsOnATwoPieceFruitFlingBothWithTheFirstStar()
    {
        FruitStandsFixture.Load();
        Lumivo_Fruit lemon = FruitStandsFixture.Fruit("Lemon");
        Vector3 at = lemon.transform.position;

        FruitStandsFixture.TapAt(at);
        FruitStandsFixture.TapAt(at);
        Assert.Equal(2, FruitStandsFixture.BusySlots);

        // The first hit takes the lemon from two pieces to one, which flings both and hides it.
        // The second star is still on its way to a piece that has gone; it must come home without
        // an error or a third fling.
        FruitStandsFixture.Seconds(0.3f);
        Assert.False(lemon.sceneObject.activeSelf);
        Assert.Equal(2, FruitStandsFixture.Flung.Count);

        FruitStandsFixture.Seconds(0.8f);
        Assert.Equal(0, FruitStandsFixture.BusySlots);
        Assert.Equal(2, FruitStandsFixture.Flung.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithEveryStarInFlightFurtherTapsAreIgnoredUntilOneIsBack()
    {
        FruitStandsFixture.Load();
        Vector3 watermelon = FruitStandsFixture.Fruit("Watermelon").transform.position;
        int stars = FruitStandsFixture.Player.thrownObjectPivots.Length;

        // The bound is inclusive, so there is one tap more than there are stars. At two frames a
        // tap, all of them must fit into the first star's flight.
        for (int i = 0; i <= stars; i++)
        {
            FruitStandsFixture.TapAt(watermelon);
        }

        Assert.Equal(stars, FruitStandsFixture.BusySlots);
        Assert.Equal(stars, EngineObject.FindObjectsOfType<Lumivo_FruitPiece>().Count(p => p.IsTargetOfThrow));
        FruitStandsFixture.Seconds(1f);
        Assert.Equal(stars, FruitStandsFixture.Flung.Count);

        FruitStandsFixture.TapAt(watermelon);
        FruitStandsFixture.Seconds(0.3f);
        // An exact count needs a watermelon of at least stars + 3 pieces; with fewer, a throw
        // would reach the last piece and fling an extra one.
        Assert.Equal(stars + 1, FruitStandsFixture.Flung.Count);
    }

    [Fact]
    public void TapsOnTheSkyOrOnBareGroundThrowNothing()
    {
        FruitStandsFixture.Load();

        FruitStandsFixture.TapScreen(new Vector2(Screen.width * 0.5f, Screen.height - 10f));
        FruitStandsFixture.TapAt(new Vector3(0f, LumivoFruitStandsScene.GroundY, -5.5f));
        FruitStandsFixture.Seconds(0.5f);

        Assert.Equal(0, FruitStandsFixture.BusySlots);
        Assert.Empty(FruitStandsFixture.Flung);
        Assert.Empty(Errors);
    }
}
