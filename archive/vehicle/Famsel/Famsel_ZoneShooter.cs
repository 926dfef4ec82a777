using System.Collections;

namespace Archive.Vehicle.Famsel;

/// <summary>
/// Fires in cycles at a zone of the water: the fires of a cycle sweep from the zone's start to its end, each fire
/// drops its shots within twice the radius of its point, and the shooter fires for as long as it exists.
/// </summary>
public class Famsel_ZoneShooter : Famsel_BaseShooter
{
    public Transform? shootZoneStart;

    public Transform? shootZoneEnd;

    public float shootZoneRadius;

    public int fireCountPerCycle = 1;

    public int shotCountPerFire = 1;

    public float delayBetweenFires = 1f;

    public float delayBetweenCycles = 1f;

    public bool isShooting;

    public IEnumerator ShootSequence()
    {
        isShooting = true;
        var fireWait = new WaitForSeconds(delayBetweenFires);
        var cycleWait = new WaitForSeconds(delayBetweenCycles);
        while (isShooting)
        {
            for (int i = 0; i < fireCountPerCycle; i++)
            {
                Vector3 fireAt = FirePoint(i);
                for (int s = 0; s < shotCountPerFire; s++)
                {
                    Vector2 c = EngineRandom.insideUnitCircle * shootZoneRadius * 2f;
                    ShootAtPosition(new Vector3(fireAt.x + c.x, 0f, fireAt.z + c.y));
                }

                yield return fireWait;
            }

            yield return cycleWait;
        }
    }

    /// <summary>The point of fire <paramref name="fire"/> of a cycle, along the zone from its start to its end.</summary>
    public Vector3 FirePoint(int fire)
    {
        if (shootZoneStart == null)
        {
            return transform.position;
        }

        Vector3 start = shootZoneStart.position;
        if (fireCountPerCycle > 1 && shootZoneEnd != null)
        {
            return Vector3.Lerp(start, shootZoneEnd.position, fire / (float)(fireCountPerCycle - 1));
        }

        return start;
    }

    protected override void Start()
    {
        if (shotCountPerFire != 1 && shootZoneRadius == 0f)
        {
            Log.Error("Shot count per fire is greater than one, but shoot zone radius is zero", this);
        }

        StartCoroutine(ShootSequence());
    }
}
