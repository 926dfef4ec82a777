namespace Framework;

/// <summary>Keeps a transform at a fixed fraction of the way between two others, optionally facing along the way.</summary>
public class AlignBetweenTransforms : UpdateableBehaviour
{
    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor = true;

    public Transform? targetTransform;

    public Transform? from;

    public Transform? to;

    /// <summary>Fraction of the way from from to to; not clamped, so values outside 0..1 extrapolate.</summary>
    public float position;

    public bool alignRotation = true;

    protected override void OnUpdate()
    {
        if (from == null || to == null || targetTransform == null)
        {
            return;
        }

        Vector3 start = from.position;
        Vector3 way = to.position - start;
        targetTransform.position = start + way * position;
        if (alignRotation)
        {
            targetTransform.rotation = Quaternion.LookRotation(way, Vector3.up);
        }
    }

    protected override void Reset() => targetTransform = transform;
}
