namespace Archive.Vehicle.Umbrot;

/// <summary>
/// The offender's lane rule: looks a few units ahead in each of the five lanes and jumps to a lane whose road ahead is
/// clearest, when it can get there without cutting through traffic beside it.
/// </summary>
public partial class Umbrot_OffenderAI : UpdateableBehaviour
{
    internal const string XPositionOnLaneName = "X Position On Lane";

    internal const int LaneCount = 5;

    /// <summary>The middle lane, centred on x = 0; lane i is centred on x = i − 2.</summary>
    internal const int MiddleLaneIndex = 2;

    public bool isActiveInEditor = true;

    public BoxCollider? offenderCollider;

    /// <summary>How far beyond the offender's front each lane is examined.</summary>
    public float laneRayCastDistance = 4f;

    /// <summary>Moved onto the chosen lane's centre line.</summary>
    public Transform? xPosition;

    public int offenderLaneIndex = MiddleLaneIndex;

    public LaneState[] lanes = CreateLanes();

    private readonly LaneState[] candidates = new LaneState[LaneCount];

    public void UpdateState()
    {
        if (offenderCollider == null)
        {
            return;
        }

        Bounds b = offenderCollider.bounds;
        float farthest = float.MinValue;
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i].UpdateState(b, laneRayCastDistance, false);
            farthest = MathF.Max(farthest, lanes[i].hitZ);
        }

        LaneState current = lanes[offenderLaneIndex];
        if (current.hitZ == farthest)
        {
            return;
        }

        int count = 0;
        for (int i = 0; i < lanes.Length; i++)
        {
            if (lanes[i].hitZ == farthest && CanReach(i, b.max.z))
            {
                candidates[count++] = lanes[i];
            }
        }

        if (count > 0)
        {
            ChangeOffenderLane(candidates[RandomInt.Range(0, count - 1)].Index);
        }
    }

    public void ChangeOffenderLane(int laneIndex)
    {
        offenderLaneIndex = laneIndex;
        if (xPosition != null)
        {
            xPosition.localPosition = xPosition.localPosition.WithX(laneIndex - MiddleLaneIndex);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        xPosition = transform.Find(XPositionOnLaneName);
    }

    protected override void OnUpdate()
    {
        if (!Application.isPlaying && !isActiveInEditor)
        {
            return;
        }

        UpdateState();
    }

    private static LaneState[] CreateLanes()
    {
        var result = new LaneState[LaneCount];
        for (int i = 0; i < LaneCount; i++)
        {
            result[i] = new LaneState(i);
        }

        return result;
    }

    /// <summary>Every strip from the one next to the current lane up to the target has no traffic starting behind the offender's front.</summary>
    private bool CanReach(int to, float offenderFrontZ)
    {
        int step = to > offenderLaneIndex ? 1 : -1;
        for (int i = offenderLaneIndex + step; ; i += step)
        {
            if (lanes[i].hitZ < offenderFrontZ)
            {
                return false;
            }

            if (i == to)
            {
                return true;
            }
        }
    }
}
