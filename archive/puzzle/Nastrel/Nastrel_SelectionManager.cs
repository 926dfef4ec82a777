/*
 * Turns a touch into a deposit: it casts the viewport ray, looks up the Nastrel_Object that owns
 * each hit collider and picks the one closest to the ray's line.
 */
namespace Archive.Puzzle.Nastrel;

/// <summary>Deposits the object whose collider lies nearest to the touch ray.</summary>
public class Nastrel_SelectionManager : InputController
{
    private const int HitBufferSize = 32;

    /// <summary>
    /// Reused by each touch to avoid allocating; only the first count entries belong to the current
    /// cast, and hits beyond 32 are dropped.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[HitBufferSize];

    public Nastrel_SuspensionAnimator? suspensionAnimator;

    protected override void OnTouchDown()
    {
        base.OnTouchDown();
        Camera? camera = mainCamera;
        if (camera == null)
        {
            return;
        }

        Ray ray = ViewportRay;
        int count = Physics.RaycastNonAlloc(ray, Hits);
        Nastrel_Object? chosen = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            Collider? collider = Hits[i].collider;
            Nastrel_Object? o = collider != null ? collider.GetComponentInParent<Nastrel_Object>() : null;
            if (o == null)
            {
                continue;
            }

            Vector3 p = collider!.transform.position;
            // Measured sideways from the line, not along it: a toy 0.1 off the line beats one 0.3
            // off, even when it lies farther from the camera.
            float distance = Vector3.Distance(p, MathUtil.FindNearestPointOnInfiniteLine(ray.origin, ray.direction, p));
            if (distance < best)
            {
                best = distance;
                chosen = o;
            }
        }

        if (chosen != null && !chosen.IsDeposited)
        {
            chosen.Deposit();
        }
    }
}
