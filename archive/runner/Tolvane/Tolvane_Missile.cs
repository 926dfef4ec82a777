using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>
/// One missile: slotted on the vehicle, or in one of its flights (thrown out of the vehicle, shot at a target,
/// fired at the site), at whose end it destroys its own object.
/// </summary>
public class Tolvane_Missile : Behaviour
{
    private const float EjectDrag = 1f;
    private const float EjectAngularDrag = 0.5f;
    private const float EjectSeconds = 1f;
    private const float EjectVehicleVelocityFactor = 0.25f;
    private const float EjectConeAngle = 25f;
    private const float EjectSidewaysFactor = 4f;
    private const float EjectAngularSpeed = 90f;
    private static readonly Vector3 EjectDirection = new(0f, 10f, -5f);

    private const float ShotVehicleVelocityFactor = 1.5f;
    private const float ShotAcceleration = 50f;
    private const float ShotSpeedLimit = 200f;
    private const float ShotReachDistance = 2f;

    private const float SiteFlightSeconds = 2.5f;
    private const float SiteFormationExpansion = 3f;
    private const float SiteTurnSpeed = 720f;

    /// <summary>Index of its template in the game's missile templates.</summary>
    public int level;

    /// <summary>Energy it takes from the site, and its share of the power counter.</summary>
    public float power = 1f;

    /// <summary>Its slot while slotted, -1 otherwise.</summary>
    public int slotIndex = -1;

    static Tolvane_Missile() => EngineRuntime.AddResetHook(static () => MissileHitDestructionSite = null);

    public static event Action? MissileHitDestructionSite;

    public bool IsSlotted => slotIndex != -1;

    public void Eject() => StartCoroutine(EjectSequence());

    public void FireOnTarget(Tolvane_Shootable target) => StartCoroutine(FireOnTargetSequence(target));

    public void FireOnSite(VertexPath curve) => StartCoroutine(FireOnSiteSequence(curve));

    /// <summary>Thrown up and back out of the vehicle, falling and spinning for a second, integrated by hand.</summary>
    public IEnumerator EjectSequence()
    {
        Transform t = transform;
        t.SetParent(null, true);
        Vector3 v = (VehicleVelocity() * EjectVehicleVelocityFactor) + Vector3Util.GetPointOnCurvedCone(EjectDirection, EjectConeAngle);
        v.x *= EjectSidewaysFactor;
        Vector3 w = Vector3Util.GetRandomVector(EjectAngularSpeed).normalized * EjectAngularSpeed;
        float elapsed = 0f;
        while (elapsed < EjectSeconds)
        {
            yield return null;
            float dt = Time.deltaTime;
            v *= Maths.Clamp01(1f - (dt * EjectDrag));
            v += Physics.gravity * dt;
            w *= Maths.Clamp01(1f - (dt * EjectAngularDrag));
            t.position += v * dt;
            t.rotation *= Quaternion.Euler(w * dt);
            elapsed += dt;
        }

        DestroyOwnObject();
    }

    /// <summary>Flies along the depth axis to the target's depth, then hits it.</summary>
    public IEnumerator FireOnTargetSequence(Tolvane_Shootable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform t = transform;
        t.SetParent(null, true);
        Vector3 from = t.position;
        Vector3 v = VehicleVelocity() * ShotVehicleVelocityFactor;
        while (true)
        {
            var aim = new Vector3(from.x, from.y, target.transform.position.z);
            Vector3 d = aim - t.position;
            if (d.magnitude < ShotReachDistance)
            {
                break;
            }

            float dt = Time.deltaTime;
            v += d.normalized * ShotAcceleration * dt;
            v = Vector3.ClampMagnitude(v, ShotSpeedLimit);
            t.position += v * dt;
            yield return null;
        }

        DestroyOwnObject();
        int before = target.missileCountToDestroy;
        target.missileCountToDestroy = before - 1;
        if (before == 1)
        {
            target.DestroyShootable();
        }
    }

    /// <summary>
    /// Flies along the curve to the site's depth over 2.5 s, accelerating, while spreading away from the vehicle by up
    /// to three times its offset, turned with its heading; then explodes on the site.
    /// </summary>
    public IEnumerator FireOnSiteSequence(VertexPath curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Transform t = transform;
        t.SetParent(null, true);
        Vector3 from = t.position;
        Vector3 first = curve.GetPoint(0);
        Vector3 last = curve.GetPoint(curve.NumPoints - 1);
        float span = last.z - first.z;
        float f = span != 0f ? (last.z - from.z) / span : 1f;
        Tolvane_Player? player = Tolvane_Player.Instance;
        Vector3 offset = player != null && player.rigidbody != null ? from - player.rigidbody.position : Vector3.zero;
        Vector3 previous = first - Vector3.back;
        float elapsed = 0f;
        while (elapsed < SiteFlightSeconds)
        {
            yield return null;
            float dt = Time.deltaTime;
            elapsed += dt;
            float k = PropertyTweenUtils.GetEased01Value(elapsed / SiteFlightSeconds, EaseType.QuadIn);
            Vector3 p = curve.GetPointAtTime(k, EndOfPathInstruction.Stop);
            Vector3 o = p - first;
            Vector3 direction = p - previous;
            previous = p;
            if (direction.sqrMagnitude > 0f)
            {
                t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(direction, Vector3.up), k * SiteTurnSpeed * dt);
            }

            t.position = from + new Vector3(o.x, o.y, o.z * f) + (t.rotation * offset * (k * SiteFormationExpansion));
        }

        Tolvane_Game? game = Tolvane_Game.Instance;
        if (game != null && game.missileHitExplosionTemplate != null)
        {
            Instantiate(game.missileHitExplosionTemplate, t.position, Quaternion.identity);
        }

        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (run != null && run.DestructibleSite != null)
        {
            run.DestructibleSite.MissileImpact(this);
        }

        MissileHitDestructionSite?.Invoke();
        DestroyOwnObject();
    }

    private static Vector3 VehicleVelocity()
    {
        Tolvane_Player? player = Tolvane_Player.Instance;
        return player != null && player.rigidbody != null ? player.rigidbody.velocity : Vector3.zero;
    }

    private void DestroyOwnObject()
    {
        transform.SetParent(null, true);
        Destroy(sceneObject);
    }
}
