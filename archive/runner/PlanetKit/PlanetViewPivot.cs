namespace Archive.Runner.PlanetKit;

/// <summary>
/// A pivot at the planet's centre whose forward axis swings toward the avatar without twisting, so that a camera
/// under it keeps the avatar in view from above and its right and up axes give the screen's directions on the planet.
/// </summary>
public class PlanetViewPivot : Behaviour
{
    /// <summary>The planet's centre.</summary>
    public Transform? planet;

    /// <summary>What the pivot turns toward.</summary>
    public Transform? target;

    /// <summary>Share of the remaining turn made per second; 0 or less turns at once.</summary>
    public float sharpness = 6f;

    /// <summary>Turns toward the target at once.</summary>
    public void Snap() => Turn(1f);

    protected override void Start() => Snap();

    protected override void LateUpdate() => Turn(sharpness > 0f ? 1f - MathF.Exp(-sharpness * Time.deltaTime) : 1f);

    private void Turn(float share)
    {
        if (planet == null || target == null)
        {
            return;
        }

        Vector3 toTarget = target.position - planet.position;
        if (toTarget.sqrMagnitude < 1e-8f)
        {
            return;
        }

        transform.position = planet.position;
        Quaternion swing = Quaternion.FromToRotation(transform.forward, toTarget.normalized);
        transform.rotation = Quaternion.Slerp(Quaternion.identity, swing, share) * transform.rotation;
    }
}
