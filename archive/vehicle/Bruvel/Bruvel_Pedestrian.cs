using System.Collections;

namespace Archive.Vehicle.Bruvel;

/// <summary>Walks round a block along a rectangle, from a random point of it, for ever.</summary>
public class Bruvel_Pedestrian : Behaviour
{
    public const float WalkSpeed = 1f;

    /// <summary>Distance at which a corner counts as reached.</summary>
    public const float CornerReachedDistance = 0.25f;

    public Vector3 oppositeCornerDistance = new(9f, 0f, 9f);

    [Serialized]
    private List<Vector3> _pathPoints = [];

    /// <summary>The four corners, built once from the position at first use and the turned opposite-corner offset.</summary>
    public List<Vector3> PathPoints
    {
        get
        {
            if (_pathPoints.Count == 0)
            {
                Vector3 p0 = transform.position;
                Vector3 d = transform.TransformVector(oppositeCornerDistance);
                _pathPoints.Add(p0);
                _pathPoints.Add(p0 + new Vector3(d.x, d.y, 0f));
                _pathPoints.Add(p0 + d);
                _pathPoints.Add(p0 + new Vector3(0f, d.y, d.z));
            }

            return _pathPoints;
        }
    }

    public IEnumerator Walk()
    {
        List<Vector3> corners = PathPoints;
        int i = RandomInt.Range(0, 3);
        transform.position = Vector3.Lerp(corners[i], corners[(i + 1) % corners.Count], RandomFloat.Range(0f, 1f));
        while (true)
        {
            i = (i + 1) % corners.Count;
            Vector3 corner = corners[i];
            while (Vector3.Distance(transform.position, corner) > CornerReachedDistance)
            {
                transform.position = Vector3.MoveTowards(transform.position, corner, Time.deltaTime * WalkSpeed);
                yield return null;
            }

            yield return null;
        }
    }

    protected override void Start() => StartCoroutine(Walk());
}
