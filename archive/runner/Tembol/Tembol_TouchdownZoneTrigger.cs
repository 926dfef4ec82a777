namespace Archive.Runner.Tembol;

/// <summary>The trigger of the touchdown zone; its zone is the one on its parent.</summary>
public class Tembol_TouchdownZoneTrigger : Behaviour
{
    public Tembol_TouchdownZone? TouchdownZone => transform.parent != null ? transform.parent.GetComponent<Tembol_TouchdownZone>() : null;
}
