namespace Archive.Toys.Rasquin;

/// <summary>
/// At level start, lays a ghost record along a drawn path: the path's start put on the avatar and the path scaled to
/// the line's length, so the stickmen stand along the path's shape.
/// </summary>
public class Rasquin_SetGhostFromPath : Behaviour
{
    public BezierPath? path;

    public GhostRecorderBasedOnDistance? ghost;

    public float distanceBetwenFollowers = 0.5f;

    /// <summary>Below 0: no offsets.</summary>
    public float offsetAmountOnPath = -1f;

    public bool scalePathToFitDistanceBetween = true;

    protected override void OnEnable() => Rasquin_Level.OnLevelStarting += OnLevelStarting;

    protected override void OnDisable() => Rasquin_Level.OnLevelStarting -= OnLevelStarting;

    private void OnLevelStarting(Rasquin_Level level)
    {
        if (path == null || ghost == null)
        {
            return;
        }

        int n = level.Followers.Length;
        VertexPath vertexPath = path.path;
        float length = vertexPath.length;
        ghost.RecordedLength = distanceBetwenFollowers * n;
        Vector3 origin = ghost.ghostedTransform != null ? ghost.ghostedTransform.position : Vector3.zero;
        Vector3 start = vertexPath.GetPointAtTime(0f, EndOfPathInstruction.Loop);
        float scale = scalePathToFitDistanceBetween && length > 0f ? distanceBetwenFollowers * n / length : 1f;
        int count = ghost.PositionCount;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = vertexPath.GetPointAtTime(1f - ((float)i / count), EndOfPathInstruction.Stop);
            ghost.RecordPosition(origin + ((p - start) * scale));
        }

        ghost.RecordPosition(origin);
        if (offsetAmountOnPath >= 0f)
        {
            foreach (Rasquin_Follower follower in level.Followers)
            {
                if (follower.followPositionOnGhostPath != null)
                {
                    Vector3 offset = EngineRandom.insideUnitSphere * offsetAmountOnPath;
                    offset.y = 0f;
                    follower.followPositionOnGhostPath.offset = offset;
                }
            }
        }
    }
}
