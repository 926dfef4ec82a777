/*
 * Passes a team-mate's touch on to the defender on the parent object, which is looked up at first
 * use and then kept.
 */
namespace Archive.Runner.Tembol;

/// <summary>The trigger of a defender; its defender is the one on its parent.</summary>
public class Tembol_DefenderTrigger : Behaviour
{
    private Tembol_Defender? defender;

    public Tembol_Defender? Defender
    {
        get
        {
            // While nothing has been found the field stays null, so the next read looks again.
            if (defender == null && transform.parent != null)
            {
                defender = transform.parent.GetComponent<Tembol_Defender>();
            }

            return defender;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Tembol_Defender? owner = Defender;
        if (owner != null && other.isTrigger && other.TryGetComponent(out Tembol_OffenderTrigger mateTrigger))
        {
            owner.OnOffenderTouched(mateTrigger.Offender);
        }
    }
}
