namespace Archive.Runner.Holvek;

/// <summary>The level's gateways, in child order.</summary>
public class Holvek_Gateways : Behaviour
{
    public List<Holvek_Gateway> Gateways = [];

    protected override void Awake() => Gateways = transform.GetChilds<Holvek_Gateway>(includeInactive: false, isRecursive: false);
}
