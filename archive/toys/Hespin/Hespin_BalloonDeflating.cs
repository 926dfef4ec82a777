using System.Collections;

namespace Archive.Toys.Hespin;

/// <summary>
/// A balloon flying away as it loses its air: the balloon's graphic rides a path follower and shrinks to nothing as
/// the follower nears the path's end; the effect ends there.
/// </summary>
public class Hespin_BalloonDeflating : Behaviour
{
    public const string PathFollowerName = "Path Follower";
    public const string OrientationPivotPath = "Orientation Pivot";

    /// <summary>The graphic's turn on the follower: its top leads along the path.</summary>
    public static readonly Vector3 GraphicLocalEuler = new(90f, 0f, 0f);

    public Action? OnEnd;

    private Transform? balloonGraphic;
    private FollowPath? pathFollower;

    public void Setup(Transform graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        balloonGraphic = graphic;
        transform.SetPositionAndRotation(graphic.position, graphic.rotation);
        pathFollower = transform.Find<FollowPath>(PathFollowerName, true, false);
        if (pathFollower == null)
        {
            Log.Error("No " + PathFollowerName + " under " + name, this);
            return;
        }

        Transform? pivot = pathFollower.transform.FindByPath(OrientationPivotPath);
        graphic.SetParent(pivot != null ? pivot : pathFollower.transform, true);
        graphic.localEulerAngles = GraphicLocalEuler;
        StartCoroutine(Shrink());
    }

    private IEnumerator Shrink()
    {
        Transform graphic = balloonGraphic!;
        FollowPath follower = pathFollower!;
        Vector3 scale = graphic.localScale;
        while (follower.normalizedTimeOnPath < 1f)
        {
            graphic.localScale = scale * (1f - follower.normalizedTimeOnPath);
            yield return null;
        }

        transform.SetParent(null);
        Destroy(sceneObject);
        OnEnd?.Invoke();
    }
}
