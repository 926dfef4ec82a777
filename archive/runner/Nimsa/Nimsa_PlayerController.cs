using System.Collections;

namespace Archive.Runner.Nimsa;

/// <summary>
/// Builds the player's swarm: a chain of nodes strung along the player's recorded path, each sliding back along it as
/// its density grows. A collectable entering the player's trigger is taken and sends a swelling pulse down the chain,
/// each node gaining a little density as the pulse passes.
/// </summary>
public class Nimsa_PlayerController : Behaviour
{
    /// <summary>Density every node starts with once the swarm is built.</summary>
    public const float StartDensity = 0.2f;

    /// <summary>Swelling of a node by one collect.</summary>
    public const float CollectInflation = 1.35f;

    /// <summary>Delay of the pulse from one node to the next.</summary>
    public const float PulseDelayPerNode = 0.1f;

    /// <summary>Duration of a pulse's swelling and of its shrinking on one node.</summary>
    public const float PulseHalfDuration = 0.2f;

    /// <summary>Density each node gains from one pulse.</summary>
    public const float DensityPerCollect = 0.025f;

    public Nimsa_Player? player;

    /// <summary>The player's visual, carrying the rigid-body follower that drives the nodes' followers.</summary>
    public Transform? graphic;

    public GhostRecorderBasedOnDistance? ghostRecorder;

    public SceneObject? swarmNodeTemplate;

    public int swarmNodeCount = 5;

    public float swarmPathLength = 5f;

    /// <summary>Record position each node reaches at full density, over the node's place 0..1 along the chain.</summary>
    public AnimationCurve swarmNodesPositionOnPathProfile = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));

    public float swarmNodesMaxDensity = 1f;

    /// <summary>Largest density of each node relative to <see cref="swarmNodesMaxDensity"/>, over its place along the chain.</summary>
    public AnimationCurve swarmNodesDensityProfile = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.05f));

    public Nimsa_BeeSwarmNode[] swarmNodes = [];

    public float[] swarmNodesDensities = [];

    public float[] swarmNodesMaxGhostDistances = [];

    public float[] swarmNodesMaxDensities = [];

    private readonly List<Nimsa_BeeSwarmNode> oldNodes = [];

    protected override void Awake()
    {
        BuildSwarmNodes();
        SetAllSwarmNodesDensity(StartDensity);
    }

    /// <summary>Replaces the player's swarm nodes with <see cref="swarmNodeCount"/> fresh copies of the template.</summary>
    public void BuildSwarmNodes()
    {
        if (player == null || graphic == null || ghostRecorder == null || swarmNodeTemplate == null)
        {
            Log.Error("The swarm of " + name + " needs its player, graphic, ghost recorder and node template", this);
            return;
        }

        if (swarmNodeCount < 2)
        {
            // One node has no place along the chain (0 / 0).
            Log.Error("A swarm needs at least 2 nodes, " + name + " has " + swarmNodeCount, this);
            return;
        }

        Transform parent = player.transform;
        for (int c = 0; c < parent.childCount; c++)
        {
            Nimsa_BeeSwarmNode? old = parent.GetChild(c).GetComponent<Nimsa_BeeSwarmNode>();
            if (old != null)
            {
                oldNodes.Add(old);
            }
        }

        foreach (Nimsa_BeeSwarmNode old in oldNodes)
        {
            old.transform.SetParent(null);
            Destroy(old.sceneObject);
        }

        oldNodes.Clear();
        ghostRecorder.RecordedLength = swarmPathLength;
        FollowRigidbody? follower = graphic.GetComponent<FollowRigidbody>();
        swarmNodes = new Nimsa_BeeSwarmNode[swarmNodeCount];
        swarmNodesDensities = new float[swarmNodeCount];
        swarmNodesMaxGhostDistances = new float[swarmNodeCount];
        swarmNodesMaxDensities = new float[swarmNodeCount];
        Vector3 at = follower != null ? follower.transform.position : graphic.position;
        for (int i = 0; i < swarmNodeCount; i++)
        {
            float t = (float)i / (swarmNodeCount - 1);
            SceneObject copy = Instantiate(swarmNodeTemplate, at, Quaternion.identity, parent);
            Nimsa_BeeSwarmNode node = copy.GetComponent<Nimsa_BeeSwarmNode>()
                ?? throw new InvalidOperationException("The swarm node template of " + name + " has no Nimsa_BeeSwarmNode");
            swarmNodes[i] = node;
            if (i % 2 == 1)
            {
                node.SwitchRotationMotionDirection();
            }

            swarmNodesMaxGhostDistances[i] = swarmNodesPositionOnPathProfile.Evaluate(t);
            swarmNodesMaxDensities[i] = swarmNodesMaxDensity * swarmNodesDensityProfile.Evaluate(t);
            if (node.followGhost != null)
            {
                node.followGhost.ghostRecorder = ghostRecorder;
                node.followGhost.Updateable = follower;
                node.followGhost.UpdateMode = UpdateMode.UpdateableUpdate;
            }
        }
    }

    public void SetAllSwarmNodesDensity(float density)
    {
        for (int i = 0; i < swarmNodes.Length; i++)
        {
            SetSwarmNodeDensity(i, density);
        }
    }

    /// <summary>At density 0 a node sits on the player; as it grows the node slides back toward its own farthest place.</summary>
    public void SetSwarmNodeDensity(int index, float density)
    {
        float d = Maths.Clamp01(density);
        swarmNodesDensities[index] = d;
        Nimsa_BeeSwarmNode node = swarmNodes[index];
        if (node.followGhost != null)
        {
            node.followGhost.normalizedPositionOnRecord = 1f - d + (d * swarmNodesMaxGhostDistances[index]);
        }

        node.Density = d * swarmNodesMaxDensities[index];
    }

    public void Collect(Nimsa_Collectable collectable)
    {
        SceneObject taken = collectable.sceneObject;
        taken.transform.SetParent(null);
        Destroy(taken);
        ChainInflateSwarmNodes(CollectInflation);
    }

    /// <summary>Starts one pulse per node, each node <see cref="PulseDelayPerNode"/> after the one before; pulses add up.</summary>
    public void ChainInflateSwarmNodes(float inflationAmount)
    {
        for (int i = 0; i < swarmNodes.Length; i++)
        {
            StartCoroutine(InflateSwarmNode(i, inflationAmount, i * PulseDelayPerNode));
        }
    }

    public IEnumerator InflateSwarmNode(int swarmNodeIndex, float inflationAmount, float delay)
    {
        yield return new WaitForSeconds(delay);
        Nimsa_BeeSwarmNode node = swarmNodes[swarmNodeIndex];
        yield return CoroutineUtil.TimerCoroutine(PulseHalfDuration, t => node.AddInflation(inflationAmount * t.Elapsed01));
        yield return null;
        SetSwarmNodeDensity(swarmNodeIndex, swarmNodesDensities[swarmNodeIndex] + DensityPerCollect);
        yield return CoroutineUtil.TimerCoroutine(PulseHalfDuration, t => node.AddInflation(inflationAmount * t.InvElapsed01));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Nimsa_Collectable? collectable = other.GetComponent<Nimsa_Collectable>();
        if (collectable != null)
        {
            Collect(collectable);
        }
    }
}
