namespace Archive.Runner.Tolvane;

/// <summary>A trigger collider that starts and stops its area's encounter when the vehicle's trigger meets it.</summary>
public class Tolvane_EncounterAreaTrigger : Behaviour
{
    public Tolvane_EncounterArea? area;
}
