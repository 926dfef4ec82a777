namespace Archive.Toys.Ulvar;

/// <summary>Copies its own world position and euler angles onto the stack-top proxy every frame.</summary>
public class Ulvar_TowerStackTopProxySource : Behaviour
{
    protected override void Update()
    {
        Ulvar_TowerStackTopProxy? proxy = Ulvar_TowerStackTopProxy.Instance;
        if (proxy == null)
        {
            return;
        }

        proxy.transform.position = transform.position;
        proxy.transform.eulerAngles = transform.eulerAngles;
    }
}
