namespace Archive.Toys.Rasquin;

/// <summary>
/// Once shown, slides along the level path under the avatar and draws a trail while the avatar stays near it: a
/// trail starts within the narrow band and lasts within the wide one; beyond, it fades and a later one starts anew.
/// </summary>
public class Rasquin_AvatarTrail : UpdateableBehaviour
{
    internal const float FadeSeconds = 0.25f;
    private const int DepthDivisor = 10;

    public Transform? avatar;

    public Vector3 offset;

    public float outPathToleranceDistance = 0.25f;

    public float onPathToleranceDistance = 1f;

    public VertexPath? vertexPath;

    public SceneObject? trailRendererTemplate;

    public Transform? trailTransform;

    public int closestIndex = -1;

    /// <summary>The drawn trail stays for good.</summary>
    public void Freeze()
    {
        if (trailTransform == null)
        {
            return;
        }

        TrailRenderer? trail = trailTransform.GetComponentInChildren<TrailRenderer>(true);
        if (trail != null)
        {
            trail.time = float.PositiveInfinity;
        }
    }

    /// <summary>Leaves the trail where it is, fades it out and then destroys it.</summary>
    public void FadeAway(Transform trail)
    {
        trail.SetParent(null, true);
        AbstractPropertyTween? fade = trail.sceneObject.alphaTo(FadeSeconds, 0f, EaseType.Linear);
        if (fade == null)
        {
            EngineObject.Destroy(trail.sceneObject);
            return;
        }

        SceneObject faded = trail.sceneObject;
        fade.setCompletionHandler(_ => EngineObject.Destroy(faded));
    }

    protected override void Awake() => Rasquin_Level.OnLevelStarting += OnLevelStarting;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Rasquin_Level.OnLevelStarting -= OnLevelStarting;
    }

    protected override void OnUpdate()
    {
        if (avatar == null || vertexPath == null)
        {
            return;
        }

        float tolerance = trailTransform != null ? onPathToleranceDistance : outPathToleranceDistance;
        int depth = vertexPath.NumPoints / DepthDivisor;
        if (vertexPath.GetClosestPointOnPath(avatar.position, closestIndex, tolerance, depth, out closestIndex, out Vector3 point))
        {
            if (trailTransform == null && trailRendererTemplate != null)
            {
                trailTransform = ((SceneObject)EngineObject.Instantiate(trailRendererTemplate, point + offset, Quaternion.identity, transform)).transform;
                trailTransform.sceneObject.SetActive(true);
            }

            transform.position = point + offset;
        }
        else if (trailTransform != null)
        {
            FadeAway(trailTransform);
            trailTransform = null;
        }
    }

    private void OnLevelStarting(Rasquin_Level level)
    {
        Rasquin_Path? path = level.Path;
        if (path == null || path.pathCreator == null)
        {
            return;
        }

        vertexPath = path.pathCreator.path;
        if (trailTransform != null)
        {
            EngineObject.DestroyImmediate(trailTransform.sceneObject);
            trailTransform = null;
        }

        closestIndex = -1;
    }
}
