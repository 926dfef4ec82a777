/*
 * Checks the swarm of bee nodes strung out behind the queen, from how it is built to how a pickup
 * makes it denser. Some tests call LoadMeadow and then read the fixture's Controller, so the
 * loading must come first; others build a lone node from bee positions and need no meadow. Time
 * advances when a test calls Step or Seconds, so a pulse started by Collect or
 * ChainInflateSwarmNodes shows its effect after enough frames have run.
 */
using Archive.Runner.Nimsa;

namespace Archive.Tests.Runner.Nimsa;

/// <summary>The swarm's build, densities along the path, collect pulses and the nodes' inflation and bee visibility.</summary>
public sealed class SwarmTests : EngineTest
{
    [Fact]
    public void TheWokenSwarmStringsItsNodesAlongThePathWithFallingDensities()
    {
        BeeSwarmFixture.LoadMeadow();
        Nimsa_PlayerController swarm = BeeSwarmFixture.Controller;

        // The positions ease from 1 down to 0.8 by a smoothstep over the node index: node 1 is a
        // quarter of the way, smoothstep(0.25) = 0.15625, and 1 - 0.2 * 0.15625 = 0.96875.
        float[] positions = [1f, 0.96875f, 0.9f, 0.83125f, 0.8f];
        // Density falls in a straight line with position, from 0.2 at 1 to 0.01 at 0.8. Node 2 at
        // 0.9 is halfway, so 0.01 + 0.5 * 0.19 = 0.105.
        float[] densities = [0.2f, 0.1703125f, 0.105f, 0.0396875f, 0.01f];
        Assert.Equal(5, swarm.swarmNodes.Length);
        for (int i = 0; i < 5; i++)
        {
            Nimsa_BeeSwarmNode node = swarm.swarmNodes[i];
            Assert.Equal(positions[i], node.followGhost!.normalizedPositionOnRecord, 5);
            Assert.Equal(densities[i], node.Density, 5);
            // The controller's array holds the same 0.2 for the five nodes; the fall along the
            // path shows in node.Density alone.
            Assert.Equal(0.2f, swarm.swarmNodesDensities[i], 5);
            Assert.Same(swarm.player!.transform, node.transform.parent);
            Assert.Equal(UpdateMode.UpdateableUpdate, node.followGhost.UpdateMode);
            Assert.Same(swarm.graphic!.GetComponent<FollowRigidbody>(), node.followGhost.Updateable);
            // A node at rest does not update itself; it switches to Update when inflation is
            // added.
            Assert.Equal(UpdateMode.Manual, node.UpdateMode);
        }

        // Neighbouring nodes spin in opposite senses.
        for (int i = 0; i < 5; i++)
        {
            MotionRotate spin = swarm.swarmNodes[i].GetComponentInChildren<MotionRotate>()!;
            Assert.Equal(i % 2 == 0 ? 360f : -360f, spin.motions[0].angle.y);
        }

        Assert.Equal(5f, swarm.ghostRecorder!.RecordedLength);
        Assert.Empty(Errors);
    }

    [Fact]
    public void RebuildingReplacesTheNodesAndOneNodeIsRefused()
    {
        BeeSwarmFixture.LoadMeadow();
        Nimsa_PlayerController swarm = BeeSwarmFixture.Controller;
        Nimsa_BeeSwarmNode first = swarm.swarmNodes[0];

        swarm.swarmNodeCount = 3;
        swarm.BuildSwarmNodes();
        Step();
        // A destroyed engine object converts to false although the C# reference is still set, so
        // this proves that the old node is gone and not merely dropped from the array.
        Assert.False(first);
        Assert.Equal(3, swarm.player!.GetComponentsInChildren<Nimsa_BeeSwarmNode>(true).Length);

        // One node is below the minimum of two: the build logs an error and leaves the three
        // existing nodes in place.
        swarm.swarmNodeCount = 1;
        swarm.BuildSwarmNodes();
        Assert.Contains(Errors, e => e.Contains("at least 2 nodes"));
        Assert.Equal(3, swarm.swarmNodes.Length);
    }

    [Fact]
    public void OneCollectRaisesEveryNodesDensityATenthOfASecondAfterTheNodeBefore()
    {
        BeeSwarmFixture.LoadMeadow();
        Nimsa_PlayerController swarm = BeeSwarmFixture.Controller;
        SceneObject flower = SceneObject.Find("Flower")!;

        swarm.Collect(flower.GetComponent<Nimsa_Collectable>()!);
        float start = Time.time;
        // Zero means "not raised yet", which works because the first reading is taken after a
        // step, when some time has passed since start.
        var raisedAt = new float[5];
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            for (int i = 0; i < 5; i++)
            {
                if (raisedAt[i] == 0f && swarm.swarmNodesDensities[i] > 0.2f)
                {
                    raisedAt[i] = Time.time - start;
                }
            }
        }

        Assert.False(flower);
        for (int i = 0; i < 5; i++)
        {
            // One collect adds 0.025 to the starting 0.2, once per node.
            Assert.Equal(0.225f, swarm.swarmNodesDensities[i], 5);
            // The delay is measured against node 0, so the pulse's own rise time cancels out; the
            // 0.04 s margin allows for times being read once per frame.
            Assert.InRange(raisedAt[i] - raisedAt[0], (i * 0.1f) - 0.04f, (i * 0.1f) + 0.04f);
        }

        Assert.InRange(raisedAt[0], 0.2f, 0.26f);

        // Every pulse has run out: the nodes are back at rest.
        foreach (Nimsa_BeeSwarmNode node in swarm.swarmNodes)
        {
            Assert.Equal(UpdateMode.Manual, node.UpdateMode);
            Assert.True(node.transform.localScale == Vector3.one, "node at rest " + node.transform.localScale);
        }
    }

    [Fact]
    public void PulsesOfTwoCollectsAddUp()
    {
        BeeSwarmFixture.LoadMeadow();
        Nimsa_PlayerController swarm = BeeSwarmFixture.Controller;
        swarm.ChainInflateSwarmNodes(1.35f);
        swarm.ChainInflateSwarmNodes(1.35f);
        // The last node starts about 0.4 s after the first, which rises within 0.26 s, so one
        // second covers both pulses: 0.2 + 2 * 0.025 = 0.25.
        BeeSwarmFixture.Seconds(1f);
        Assert.Equal(0.25f, swarm.swarmNodesDensities[4], 5);
    }

    [Theory]
    [InlineData(2f, 1.125f, 0.75f)]
    [InlineData(1f, 1.1f, 0.7f)]
    [InlineData(0.5f, 1.05f, 0.6f)]
    public void InflationGatheredInOneFrameSwellsTheNodeForThatFrame(float inflation, float nodeScale, float beeScale)
    {
        Nimsa_BeeSwarmNode node = BeeSwarmFixture.Node(new Vector3(0.2f, 0f, 0f), new Vector3(0.5f, 0f, 0f));
        node.BeeScale = 0.5f;
        Assert.Equal(UpdateMode.Manual, node.UpdateMode);

        // Two halves show that inflation from separate calls in one frame is summed. The rows
        // follow 1 + 0.1 * inflation for the node up to 1; an inflation of 2 gives 1.125 instead
        // of 1.2, so the swelling is held back at the top.
        node.AddInflation(inflation * 0.5f);
        node.AddInflation(inflation * 0.5f);
        Assert.Equal(UpdateMode.Update, node.UpdateMode);
        Step();
        Assert.Equal(nodeScale, node.transform.localScale.x, 4);
        Assert.All(node.Bees, b => Assert.Equal(beeScale, b.transform.localScale.x, 4));

        // Nothing gathered: back to rest, and the updates stop.
        Step();
        Assert.True(node.transform.localScale == Vector3.one);
        Assert.All(node.Bees, b => Assert.Equal(0.5f, b.transform.localScale.x, 4));
        Assert.Equal(UpdateMode.Manual, node.UpdateMode);
    }

    [Theory]
    [InlineData(0.35f, 4)]
    [InlineData(1f, 10)]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(1.7f, 10)]
    public void DensityShowsTheNearestBeesFirst(float density, int shown)
    {
        var far = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Listed farthest first: the node sorts them.
            far[i] = new Vector3(0f, 0f, 1f - (i * 0.1f));
        }

        Nimsa_BeeSwarmNode node = BeeSwarmFixture.Node(far);
        node.Density = density;
        // The setter clamps: 1.7 reads back as 1 and shows the ten bees.
        Assert.Equal(Maths.Clamp01(density), node.Density);
        List<Nimsa_Bee> bees = node.Bees;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), bees[i].name);
            // A density of 0.35 over ten bees is 3.5, which shows 4; a density of 0 shows none.
            Assert.Equal(i < shown, bees[i].sceneObject.activeSelf);
            if (i > 0)
            {
                Assert.True(bees[i].transform.localPosition.z > bees[i - 1].transform.localPosition.z);
            }
        }

        // The radius is the distance of the farthest bee, here the one at z = 1.
        Assert.Equal(1f, node.Radius, 5);
    }

    [Fact]
    public void ANodeWithoutBeesHasNoRadius()
    {
        Nimsa_BeeSwarmNode node = BeeSwarmFixture.Node();
        Assert.Equal(0f, node.Radius);
        // Setting a density on an empty node must neither throw nor create bees.
        node.Density = 0.5f;
        Assert.Empty(node.Bees);
    }

    [Fact]
    public void OnlyACollectableEnteringTheQueenIsTaken()
    {
        BeeSwarmFixture.LoadMeadow();
        Nimsa_PlayerController swarm = BeeSwarmFixture.Controller;
        Rigidbody body = swarm.GetComponent<Rigidbody>()!;

        // A hedge is not taken.
        body.position = new Vector3(0f, NimsaMeadowScene.FlightHeight, -10.3f);
        Step(3);
        Assert.Equal(0.2f, swarm.swarmNodesDensities[0], 5);

        Vector3 flower = NimsaMeadowScene.Flowers[0];
        body.position = new Vector3(flower.x, NimsaMeadowScene.FlightHeight, flower.z);
        // Clears any speed left from the steps at the hedge, which could carry the body off the
        // flower before the touch is noticed.
        body.velocity = Vector3.zero;
        BeeSwarmFixture.Seconds(0.8f);
        Assert.Equal(NimsaMeadowScene.Flowers.Length - 1, EngineObject.FindObjectsOfType<Nimsa_Collectable>().Length);
        Assert.Equal(0.225f, swarm.swarmNodesDensities[0], 5);
        Assert.Empty(Errors);
    }
}
