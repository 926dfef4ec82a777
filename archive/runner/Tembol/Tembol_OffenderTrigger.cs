/*
 * Tells the team-mate on the parent object that it has reached the touchdown zone, once its
 * trigger meets one that carries the zone's component.
 */
namespace Archive.Runner.Tembol;

/// <summary>The trigger of a team-mate; its team-mate is the one on its parent.</summary>
public class Tembol_OffenderTrigger : Behaviour
{
    private Tembol_Offender? offender;

    public Tembol_Offender? Offender
    {
        get
        {
            // Only a found team-mate is kept; until then each read looks again.
            if (offender == null && transform.parent != null)
            {
                offender = transform.parent.GetComponent<Tembol_Offender>();
            }

            return offender;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Tembol_Offender? mate = Offender;
        if (mate != null && other.isTrigger && other.TryGetComponent(out Tembol_TouchdownZoneTrigger _))
        {
            mate.EnterTouchdownZone();
        }
    }
}
