using System.Collections;

namespace Archive.Puzzle.Zorvat;

/// <summary>A paint ball: it flies straight to the tapped point, paints the part and stays stuck there.</summary>
public sealed class ColorBall : ThrowableObject
{
    /// <summary>Height of the ball's mesh when it is shown unselected.</summary>
    public const float UnselectedMeshHeight = 0.02115127f;

    public Transform? mesh;

    public override Material? Material
    {
        get
        {
            MeshRenderer? r = mesh != null ? mesh.GetComponent<MeshRenderer>() : null;
            return r != null ? r.sharedMaterial : null;
        }
    }

    public override void OnSelected() => StartCoroutine(ToSlot());

    public override void OnUnselected()
    {
        sceneObject.SetActive(true);
        StartCoroutine(LowerMesh());
    }

    public override void ThrowAt(ColorablePart colorablePart, Vector3 point, Vector3 normal)
    {
        IsInFlight = true;
        StartCoroutine(Throw(colorablePart, point));
    }

    private IEnumerator ToSlot()
    {
        transform.localPosition = Vector3.zero;
        yield break;
    }

    private IEnumerator LowerMesh()
    {
        if (mesh != null)
        {
            mesh.localPosition = mesh.localPosition.WithY(UnselectedMeshHeight);
        }

        yield break;
    }

    private IEnumerator Throw(ColorablePart colorablePart, Vector3 point)
    {
        PropertyTweenFlow flow = ColorBucketSetup.Instance!.RecoilAndFlight(transform, point).start();
        while (flow.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }

        colorablePart.OnHitBy(this, point);

        // The ball sticks where it landed on the object, and turns and moves with it from now on.
        Transform stuckTo = colorablePart.colorableObject != null ? colorablePart.colorableObject.transform : colorablePart.transform;
        transform.SetParent(stuckTo, true);
        IsInFlight = false;
        if (ThrowablesManager.Instance != null)
        {
            ThrowablesManager.Instance.Consume(this);
        }
    }
}
