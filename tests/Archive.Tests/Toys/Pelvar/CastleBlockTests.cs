/*
 * Fires balls at the castle's blocks and checks which hits burst them and what a burst leaves
 * behind. Each test loads the field through CastleFieldFixture, places a ball just in front of its
 * target, and steps the engine until physics has reported the hit. A burst shows as a destroyed
 * Pelvar_CastleBlock and a new ParticleSystem, whose position and scale are compared with the
 * block's. The castle has to rest without drifting, or the distances measured here would mean
 * little.
 */
using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>Blocks bursting under hard hits, standing under soft ones, and the castle standing still untouched.</summary>
public sealed class CastleBlockTests : EngineTest
{
    private const string LowBlock = "Wall Block 1-3";

    [Fact]
    public void AnUntouchedCastleStandsStill()
    {
        CastleFieldFixture.Load();
        Pelvar_CastleBlock[] blocks = CastleFieldFixture.Blocks;
        Vector3[] at = [.. blocks.Select(b => b.transform.position)];

        CastleFieldFixture.Seconds(4f);

        for (int i = 0; i < blocks.Length; i++)
        {
            // Up to 5 centimetres of settling is allowed over the 4 seconds.
            Assert.True(Vector3.Distance(at[i], blocks[i].transform.position) < 0.05f, blocks[i].name + " moved to " + blocks[i].transform.position);
        }
    }

    /// <summary>Speed of the ball, the break threshold, and whether the block bursts.</summary>
    [Theory]
    [InlineData(6f, 10f, false)]
    [InlineData(14f, 10f, true)]
    [InlineData(14f, 15f, false)]
    [InlineData(8f, 7f, true)]
    public void ABallBurstsABlockOnlyWhenItHitsFasterThanTheThreshold(float speed, float threshold, bool bursts)
    {
        CastleFieldFixture.Load();
        // Set after the load and before the shot, so the hit is judged by this value: at speed 14
        // a block bursts with 10 and stands with 15.
        Pelvar_Game.Instance!.ballVelocityThresholdToBreakCastleBlock = threshold;
        Pelvar_CastleBlock block = CastleFieldFixture.Block(LowBlock);
        Vector3 centre = block.transform.position;
        int blocks = CastleFieldFixture.Blocks.Length;

        // Half the one-unit block plus the ball's radius puts the ball against the face; the extra
        // 0.2 leaves a short gap, so that it strikes at nearly its full speed.
        CastleFieldFixture.Fire(centre - new Vector3(0f, 0f, 0.5f + PelvarCastleFieldScene.BallRadius + 0.2f), new Vector3(0f, 0f, speed));
        CastleFieldFixture.Seconds(0.3f);

        // The variable still holds its reference; the engine's == reports a destroyed object as
        // null.
        Assert.Equal(bursts, block == null);
        Assert.Equal(bursts ? blocks - 1 : blocks, CastleFieldFixture.Blocks.Length);
        Assert.Equal(bursts ? 1 : 0, EngineObject.FindObjectsOfType<ParticleSystem>().Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABurstLeavesAnExplosionTheSizeOfTheBlockAndTheBlockLeavesTheCastle()
    {
        CastleFieldFixture.Load();
        Pelvar_CastleBlock block = CastleFieldFixture.Block(LowBlock);
        Vector3 centre = block.transform.position;
        Transform castle = block.transform.parent!;
        int children = castle.childCount;

        CastleFieldFixture.Fire(centre - new Vector3(0f, 0f, 0.95f), new Vector3(0f, 0f, 15f));
        ParticleSystem? effect = null;
        // Stepping frame by frame catches the effect as soon as it appears, at most 30 frames on,
        // before it can end. The child count below therefore also shows that the block has left
        // its parent by that frame.
        for (int i = 0; i < 30 && effect == null; i++)
        {
            EngineRuntime.Step(1, CastleFieldFixture.Frame);
            effect = EngineObject.FindObjectOfType<ParticleSystem>();
        }

        Assert.NotNull(effect);
        Assert.Equal(children - 1, castle.childCount);
        Assert.True(Vector3.Distance(centre, effect!.transform.position) < 0.1f, "the burst is at " + effect.transform.position);
        Assert.True(Vector3.Distance(Vector3.one, effect.transform.localScale) < 0.1f, "the burst is " + effect.transform.localScale);

        // The effect removes itself, so bursts do not pile up in the scene.
        CastleFieldFixture.Seconds(2f);
        Assert.Null(EngineObject.FindObjectOfType<ParticleSystem>());
    }

    [Fact]
    public void ABattlementWithCollidersOnlyOnItsChildrenBurstsOnceAtTheirJointSize()
    {
        CastleFieldFixture.Load();
        Pelvar_CastleBlock top = CastleFieldFixture.Block("Left Tower Battlement");
        // With no collider on the parent, both the hit and the burst's size have to come from the
        // children.
        Assert.Null(top.GetComponent<Collider>());

        // Held in place, so its bounds are not tilted by the hit; the ball touches its slab and a merlon at once.
        top.GetComponent<Rigidbody>()!.isKinematic = true;
        // The battlement's origin is at its underside, so the burst is expected half its 0.65
        // height above it, at 0.325.
        Vector3 bottom = top.transform.position;

        // Clear of the tower block below, at the front merlons.
        CastleFieldFixture.Fire(bottom + new Vector3(0.42f, 0.3f, -1.2f), new Vector3(0f, 0f, 16f));
        CastleFieldFixture.Seconds(0.3f);

        Assert.True(top == null, "the battlement still stands");
        // Touching two child colliders can report two hits for one block; exactly one effect must
        // result.
        ParticleSystem effect = Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>());
        Vector3 size = effect.transform.localScale;
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.65f, 1.2f), size) < 0.05f, "the burst is " + size);
        Assert.True(Vector3.Distance(bottom + new Vector3(0f, 0.325f, 0f), effect.transform.position) < 0.1f, "the burst is at " + effect.transform.position);
    }

    [Fact]
    public void TheFieldAllocatesNothingPerFrameOnceTheBallsHaveSettled()
    {
        // One ball hits the shield and one bursts a block, so the leftovers of both are in the
        // scene when measuring starts. The 5 seconds outlast the impacts and the burst effect;
        // allocations during the hits themselves are not covered.
        CastleFieldFixture.Load();
        Vector3 shield = CastleFieldFixture.Shield.transform.position;
        CastleFieldFixture.Fire(shield - new Vector3(0f, 0f, 1.2f), new Vector3(0f, 0f, 12f));
        Vector3 block = CastleFieldFixture.Block(LowBlock).transform.position;
        CastleFieldFixture.Fire(block - new Vector3(0f, 0f, 0.95f), new Vector3(0f, 0f, 15f));
        CastleFieldFixture.Seconds(5f);

        Assert.Equal(0, Allocations.Fewest(() => EngineRuntime.Step(30, CastleFieldFixture.Frame)));
        Assert.Empty(Errors);
    }
}
