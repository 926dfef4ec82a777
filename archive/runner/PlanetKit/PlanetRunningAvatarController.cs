namespace Archive.Runner.PlanetKit;

/// <summary>
/// Turns drags into moves of the avatar's follow target over a sphere around the planet: the drag since it started
/// works like a virtual stick, and the target only moves while the held pointer moves.
/// </summary>
public class PlanetRunningAvatarController : InputController
{
    public const string DoubleUpdateMessage = "Double update !";

    /// <summary>The planet's centre.</summary>
    public Transform? planet;

    /// <summary>Its right and up axes map the drag onto the sphere.</summary>
    public Transform? planetLookAtAvatar;

    /// <summary>What the avatar's follow component follows.</summary>
    public Transform? avatarFollowTarget;

    /// <summary>Units per second per viewport unit of accumulated drag.</summary>
    public float speedPerSecond = 5f;

    /// <summary>Cap of the target's speed.</summary>
    public float maxDistancePerSecond = 5f;

    /// <summary>Distance from the planet's centre at which the target stays.</summary>
    public float planetOrbitDistance = 4f;

    /// <summary>Rendered frame of the last input update.</summary>
    public int updatedAtFrame;

    public void ComputeAvatarFollowTargetPosition()
    {
        if (planet == null || planetLookAtAvatar == null || avatarFollowTarget == null)
        {
            return;
        }

        Vector2 d = AccumulatedViewportDelta;
        Vector3 v = (-planetLookAtAvatar.right * (d.x * speedPerSecond)) + (planetLookAtAvatar.up * (d.y * speedPerSecond));
        if (v.magnitude > maxDistancePerSecond)
        {
            v = v.normalized * maxDistancePerSecond;
        }

        Vector3 p = avatarFollowTarget.position + (v * Time.deltaTime);
        Vector3 centre = planet.position;
        avatarFollowTarget.position = centre + ((p - centre).normalized * planetOrbitDistance);
    }

    protected override void UpdateInputs()
    {
        if (updatedAtFrame == Time.frameCount)
        {
            DebugConsole.Log(DoubleUpdateMessage);
            return;
        }

        updatedAtFrame = Time.frameCount;
        base.UpdateInputs();
        if (IsDown && IsDragging)
        {
            ComputeAvatarFollowTargetPosition();
        }
    }

    protected override void OnDragStart()
    {
        if (avatarFollowTarget != null)
        {
            avatarFollowTarget.SetActive(true);
        }
    }

    protected override void OnDragEnd()
    {
        if (avatarFollowTarget != null)
        {
            avatarFollowTarget.SetActive(false);
        }
    }
}
