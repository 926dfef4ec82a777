namespace Archive.Vehicle.Parfek;

/// <summary>A border of the lawn that stays in place but is not drawn.</summary>
public class Parfek_InvisibleBorder : Behaviour
{
    protected override void Start()
    {
        MeshRenderer? r = GetComponent<MeshRenderer>();
        if (r != null)
        {
            r.enabled = false;
        }
    }
}
