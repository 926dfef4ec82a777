/*
 * Checks single blocks through their properties and the rocket through direct calls to its trigger
 * and removal methods, on a level loaded anew for each case. Play is not started by the
 * constructor, so the stance tests choose whether blocks come before or after the start. Block
 * lists run from the rear to the head, the newest block being the head. Thrown and crushed pieces
 * are told apart by counting rigidbodies by name, a helper the obstacle tests share.
 */
using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>The rocket's blocks: their burn and boost, catching at the head, giving blocks up, and the runner's stance.</summary>
public sealed class GaspelRocketTests : EngineTest
{
    public GaspelRocketTests() => GaspelLevelFixture.Load();

    private static Gaspel_RocketController Rocket => GaspelLevelFixture.Rocket;

    private static Animator AvatarAnimator => Gaspel_AvatarGraphic.Instance!.animator!;

    /// <summary>
    /// The back offset is length × (0.5 − shrink). A block of length 2 shrunk to 0.25 has its back
    /// at 2 × 0.25 = 0.5 ahead of its centre.
    /// </summary>
    [Theory]
    // Length, shrink pivot z scale, expected back z offset from the block's centre (negative = behind it).
    [InlineData(1f, 1f, -0.5f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(2f, 0.25f, 0.5f)]
    public void TheBackMovesFromTheRearToTheFrontAsTheBlockBurns(float length, float shrink, float back)
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.FreeBlock(new Vector3(10f, 0f, 0f), length);
        block.transform.localPosition = new Vector3(10f, 0f, 3f);
        block.shrinkPivot!.localScale = new Vector3(1f, 1f, shrink);

        Assert.Equal(3f + back, block.BackLocalPosition.z, 4);
        // The front ignores the shrinking, so a block attached ahead doesn't move while this one
        // burns.
        Assert.Equal(3f + (length * 0.5f), block.FrontLocalPosition.z, 4);
        // Setting the back moves the whole block and allows for the burnt part: in the last row
        // the centre lands at 7 − 0.5 = 6.5.
        block.BackLocalPosition = new Vector3(10f, 0f, 7f);
        Assert.Equal(7f - back, block.transform.localPosition.z, 4);
    }

    /// <summary>
    /// The boost covers the last part of the burn, so its threshold is 1 − ready / consuming: 0.5
    /// for 1.5 and 0.75, and 0 when both are equal. Past it the ring's scale is (1 − burnt) ×
    /// consuming / ready, as in 0.25 × 2 = 0.5; up to it the ring stays at 1.
    /// </summary>
    [Theory]
    // Consuming and boost-ready durations, burnt share, boost available, ring pivot z scale.
    [InlineData(1.5f, 0.75f, 0.5f, false, 1f)]
    [InlineData(1.5f, 0.75f, 0.5001f, true, 0.9998f)]
    [InlineData(1.5f, 0.75f, 0.75f, true, 0.5f)]
    [InlineData(1.5f, 0.75f, 1f, true, 0f)]
    [InlineData(1f, 1f, 0.001f, true, 0.999f)]
    [InlineData(1f, 1f, 0f, false, 1f)]
    public void TheBoostIsAvailableStrictlyPastItsThresholdAndItsRingRunsOut(float consuming, float ready, float consumed, bool available, float ring)
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.FreeBlock(new Vector3(10f, 0f, 0f));
        block.consumingDuration = consuming;
        block.boostReadyDuration = ready;
        // Set after the durations, because the setter works out both pivots' scales from them at
        // once.
        block.ConsumedFactor = consumed;

        Assert.Equal(available, block.IsBoostAvailable);
        Assert.Equal(1f - consumed, block.shrinkPivot!.localScale.z, 4);
        Assert.Equal(ring, block.boostRingShrinkPivot!.localScale.z, 3);
    }

    [Fact]
    public void TheReadyBoostLightsTheRingWithTheBlocksOwnMaterialOnce()
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.FreeBlock(new Vector3(10f, 0f, 0f));
        Transform ring = block.boostRingGraphic!.transform;
        Vector3 before = ring.localScale;
        block.ConsumedFactor = 0.8f;
        // The second change must not light the ring again: its width grows to 1.05 times, not 1.05
        // × 1.05 = 1.1025, and its z scale stays as it was.
        block.ConsumedFactor = 0.9f;

        Assert.Same(block.boostRingReadyMaterial, block.boostRingGraphic.sharedMaterial);
        // The block uses a material of its own, not the game's shared one, so a change to it stays
        // with this block.
        Assert.NotSame(Gaspel_Game.Instance!.boostRingReadyMaterial, block.boostRingReadyMaterial);
        Assert.Equal(new Vector3(before.x * 1.05f, before.y * 1.05f, before.z), ring.localScale);
    }

    [Fact]
    public void TheFirstBlockSitsWithItsBackAtTheRocketsOriginWhateverItsOffset()
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.FreeBlock(Rocket.transform.TransformPoint(new Vector3(0.4f, 0.3f, 1.2f)), 1.2f);
        Rocket.HandleTrigger(block.boxCollider!);

        Assert.Same(block, Rocket.HeadBlock);
        Assert.True(block.IsCollected);
        // The back goes to the rocket's origin and the sideways offset is dropped. Unburnt and 1.2
        // long, the block then has its centre 0.6 ahead.
        Assert.Equal(Vector3.zero, block.BackLocalPosition);
        Assert.Equal(Quaternion.identity, block.transform.localRotation);
    }

    [Theory]
    // Sideways offset from the head's front: caught onto it, or thrown away.
    [InlineData(0f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.51f, false)]
    [InlineData(1.5f, false)]
    public void ABlockIsSnappedOntoTheHeadOnlyWithinHalfAUnitSideways(float offset, bool caught)
    {
        Gaspel_RocketBlock head = GaspelLevelFixture.Give(1f)[0];
        // The head's front is at z = 1. A centre at 1.6 puts the new block's back at 1.1, a gap of
        // 0.1 that a catch has to close.
        Gaspel_RocketBlock block = GaspelLevelFixture.FreeBlock(Rocket.transform.TransformPoint(new Vector3(offset, 0f, 1.6f)));
        // Counted once the free block exists, so the one extra body below can only be the piece
        // thrown in its place.
        int thrown = EngineObject.FindObjectsOfType<Rigidbody>().Length;
        Rocket.HandleTrigger(block.boxCollider!);
        GaspelLevelFixture.Step();

        if (caught)
        {
            Assert.Equal([head, block], Rocket.blocks);
            // Snapping puts the back exactly on the head's front, which removes both the sideways
            // offset and the gap.
            Assert.Equal(head.FrontLocalPosition, block.BackLocalPosition);
        }
        else
        {
            Assert.Equal([head], Rocket.blocks);
            Assert.False(block);
            Assert.Equal(thrown + 1, EngineObject.FindObjectsOfType<Rigidbody>().Length);
        }
    }

    [Fact]
    public void ACollectedBlockIsNotCaughtAgain()
    {
        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(1f, 1f);
        // The rear block is offered again while still on the rocket. The list must keep its length
        // and order, with no duplicate.
        Rocket.HandleTrigger(given[0].boxCollider!);
        Assert.Equal(given, Rocket.blocks);
    }

    [Fact]
    public void TheLaserSitsAtTheHeadsFrontAndHidesWithTheLastBlock()
    {
        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(1f, 1.3f);
        Transform laser = Rocket.aimingLazerBase!;
        Assert.True(laser.sceneObject.activeSelf);
        // The two fronts lie at 1 and 1 + 1.3 = 2.3, so the laser moves forward with each catch
        // and back to 1 when the head is removed.
        Assert.Equal(given[1].FrontLocalPosition, laser.localPosition);
        Assert.Equal(100f, Rocket.aimingLazerSprite!.transform.localScale.x, 3);

        Assert.True(Rocket.TryRemoveHeadBlock(out _));
        Assert.Equal(given[0].FrontLocalPosition, laser.localPosition);
        Assert.True(Rocket.TryRemoveHeadBlock(out Gaspel_RocketBlock? last));
        Assert.False(laser.sceneObject.activeSelf);
        // A removed block is fully released: no longer marked as collected and without a parent,
        // so it doesn't move with the rocket.
        Assert.False(last!.IsCollected);
        Assert.Null(last.transform.parent);
        // Removing from an empty rocket reports false instead of throwing.
        Assert.False(Rocket.TryRemoveHeadBlock(out _));
    }

    /// <summary>
    /// No frame is stepped between a change and its check, so the stance has to change within the
    /// catching or removing call itself.
    /// </summary>
    [Fact]
    public void TheRunningStanceFollowsChangesBetweenEmptyAndNotEmpty()
    {
        GaspelLevelFixture.Machine.SetStartPlaying();
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunning));

        GaspelLevelFixture.Give(1f);
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunningCarrying));
        Assert.False(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunning));

        Rocket.TryRemoveHeadBlock(out _);
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunning));
        Assert.False(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunningCarrying));
    }

    /// <summary>
    /// Starting play sets the empty-hand run without looking at the blocks. A third block doesn't
    /// change it, since the stance reacts only when the rocket goes between empty and not empty;
    /// emptying it and catching one block makes that change.
    /// </summary>
    [Fact]
    public void StartPlayingShowsTheEmptyHandRunEvenWithBlocksUntilTheRocketEmptiesAndCatchesAgain()
    {
        GaspelLevelFixture.Give(1f, 1f);
        GaspelLevelFixture.Machine.SetStartPlaying();
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunning));

        GaspelLevelFixture.Give(1f);
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunning));

        Rocket.BreakInPieces();
        GaspelLevelFixture.Give(1f);
        Assert.True(AvatarAnimator.GetBool(Gaspel_AvatarGraphic.IsRunningCarrying));
    }

    [Fact]
    public void BreakingInPiecesThrowsEveryBlockWholeAndDoesNothingWhenEmpty()
    {
        Rocket.BreakInPieces();
        Assert.True(Rocket.IsEmpty);
        // Counted after the call on the empty rocket, so the three extra bodies below come from
        // the three blocks alone.
        int bodies = EngineObject.FindObjectsOfType<Rigidbody>().Length;

        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(1f, 1f, 1f);
        Rocket.BreakInPieces();
        Assert.True(Rocket.IsEmpty, "blocks left " + Rocket.blocks.Count);
        GaspelLevelFixture.Step();
        // Checked again after a frame, since the thrown pieces or the old blocks must not be
        // caught back by the rocket.
        Assert.True(Rocket.IsEmpty, "blocks after a frame " + Rocket.blocks.Count);
        Assert.All(given, b => Assert.False(b));
        Assert.Equal(bodies + 3, EngineObject.FindObjectsOfType<Rigidbody>().Length);
        Assert.Equal(3, CountNamed("Thrown Block(Clone)"));
    }

    /// <summary>
    /// The index removed from equals the number kept. From block 2 of 4, blocks 0 and 1 stay and 2
    /// and 3 come off, still in rear-to-head order.
    /// </summary>
    [Theory]
    // Blocks on the rocket, index of the block removed from: the blocks kept.
    [InlineData(4, 0, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 3, 3)]
    public void RemovingFromABlockTakesItAndEveryBlockTowardTheHead(int count, int from, int kept)
    {
        var lengths = new float[count];
        Array.Fill(lengths, 1f);
        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(lengths);
        Assert.True(Rocket.TryRemoveBlocksFrom(given[from], out List<Gaspel_RocketBlock> removed));

        Assert.Equal(given.GetRange(0, kept), Rocket.blocks);
        Assert.Equal(given.GetRange(from, count - from), removed);
        Assert.All(removed, b => Assert.False(b.IsCollected));
    }

    /// <summary>
    /// Looks only at objects with a rigidbody and needs the exact name, including the "(Clone)"
    /// that instantiating adds. Renaming a piece's prefab would make the count 0.
    /// </summary>
    internal static int CountNamed(string name)
    {
        int n = 0;
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (body.name == name)
            {
                n++;
            }
        }

        return n;
    }
}
