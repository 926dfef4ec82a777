namespace Archive.Runner.Nimsa;

/// <summary>
/// One cluster of bees in the swarm, placed on the player's recorded path by its ghost follower. Its density shows
/// the nearest share of its bees; inflation gathered between two updates swells the node and its bees for one frame.
/// </summary>
public class Nimsa_BeeSwarmNode : UpdateableBehaviour
{
    /// <summary>Node scale gained per unit of inflation.</summary>
    private const float NodeInflationScale = 0.1f;

    /// <summary>Bee scale gained per unit of inflation.</summary>
    private const float BeeInflationScale = 0.2f;

    public FollowGhostRecord? followGhost;

    [Serialized]
    private float _beeScale = 0.5f;

    [Serialized]
    private float _density = 1f;

    [Serialized]
    private List<Nimsa_Bee> _bees = [];

    [Serialized]
    private float _inflationFactor;

    private readonly List<MotionRotate> rotations = [];

    private readonly List<Nimsa_Bee> found = [];

    /// <summary>The node's bees, nearest to the node first; gathered from its descendants on first use and named by index.</summary>
    public List<Nimsa_Bee> Bees
    {
        get
        {
            if (_bees == null || _bees.Count == 0)
            {
                GatherBees();
            }

            return _bees!;
        }
    }

    /// <summary>The largest distance of a bee from the node, in the node's space; 0 without bees.</summary>
    public float Radius
    {
        get
        {
            float radius = 0f;
            List<Nimsa_Bee> bees = Bees;
            for (int i = 0; i < bees.Count; i++)
            {
                radius = MathF.Max(radius, bees[i].transform.localPosition.magnitude);
            }

            return radius;
        }
    }

    public float BeeScale
    {
        get => _beeScale;
        set
        {
            if (value == _beeScale)
            {
                return;
            }

            _beeScale = value;
            SetBeesScaling();
        }
    }

    /// <summary>The share of bees shown, 0 to 1.</summary>
    public float Density
    {
        get => _density;
        set
        {
            float d = Maths.Clamp01(value);
            if (d == _density)
            {
                return;
            }

            _density = d;
            SetBeesVisibilityAccordingToSwarmSize();
        }
    }

    /// <summary>The inflation gathered since the last update.</summary>
    public float InflationFactor => _inflationFactor;

    public void SetBeesScaling()
    {
        List<Nimsa_Bee> bees = Bees;
        for (int i = 0; i < bees.Count; i++)
        {
            bees[i].transform.localScale = Vector3.one * _beeScale;
        }
    }

    /// <summary>Shows the nearest bees up to the density: bee i of n is shown while i / n is below it.</summary>
    public void SetBeesVisibilityAccordingToSwarmSize()
    {
        if (!sceneObject.activeSelf)
        {
            return;
        }

        List<Nimsa_Bee> bees = Bees;
        int n = bees.Count;
        for (int i = 0; i < n; i++)
        {
            bool shown = (float)i / n < _density;
            SceneObject bee = bees[i].sceneObject;
            if (bee.activeSelf != shown)
            {
                bee.SetActive(shown);
            }
        }
    }

    /// <summary>Reverses the spin of every rotation on the node's active direct children.</summary>
    public void SwitchRotationMotionDirection()
    {
        for (int c = 0; c < transform.childCount; c++)
        {
            Transform child = transform.GetChild(c);
            if (!child.sceneObject.activeSelf)
            {
                continue;
            }

            child.sceneObject.GetComponents(rotations);
            foreach (MotionRotate rotate in rotations)
            {
                for (int m = 0; m < rotate.motions.Length; m++)
                {
                    rotate.motions[m].angle = -rotate.motions[m].angle;
                }
            }
        }

        rotations.Clear();
    }

    /// <summary>Adds to the inflation of the next update; the first positive amount at rest wakes the node's updates.</summary>
    public void AddInflation(float value)
    {
        if (value > 0f && _inflationFactor == 0f)
        {
            UpdateMode = UpdateMode.Update;
        }

        _inflationFactor += value;
    }

    protected override void Awake()
    {
        SetBeesVisibilityAccordingToSwarmSize();
        UpdateMode = UpdateMode.Manual;
    }

    protected override void OnUpdate()
    {
        float f = _inflationFactor;
        if (f == 0f)
        {
            UpdateMode = UpdateMode.Manual;
        }

        if (f > 1f)
        {
            f = 0.25f + (f / 2f);
        }

        transform.localScale = Vector3.one * (1f + (f * NodeInflationScale));
        float beeScale = _beeScale + (f * BeeInflationScale);
        List<Nimsa_Bee> bees = Bees;
        for (int i = 0; i < bees.Count; i++)
        {
            bees[i].transform.localScale = Vector3.one * beeScale;
        }

        _inflationFactor = 0f;
    }

    private void GatherBees()
    {
        _bees ??= [];
        _bees.Clear();
        sceneObject.GetComponentsInChildren(true, found);
        Vector3 centre = transform.position;
        for (int i = 0; i < found.Count; i++)
        {
            // Insertion by distance keeps the gathering free of delegates.
            Nimsa_Bee bee = found[i];
            float d = (bee.transform.position - centre).sqrMagnitude;
            int at = _bees.Count;
            while (at > 0 && (_bees[at - 1].transform.position - centre).sqrMagnitude > d)
            {
                at--;
            }

            _bees.Insert(at, bee);
        }

        found.Clear();
        for (int i = 0; i < _bees.Count; i++)
        {
            _bees[i].sceneObject.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
