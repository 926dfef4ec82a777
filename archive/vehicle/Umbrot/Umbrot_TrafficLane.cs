namespace Archive.Vehicle.Umbrot;

/// <summary>A lane of a traffic block; its vehicles are its direct children. On the player's accident it lets go of those behind the player.</summary>
public class Umbrot_TrafficLane : Behaviour
{
    private Action? onAccident;

    public void OnPlayerAccident()
    {
        Umbrot_PlayerVehicle? player = Umbrot_PlayerVehicle.Instance;
        if (player == null || player.avatar == null)
        {
            return;
        }

        float z = player.avatar.position.z;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            Transform vehicle = transform.GetChild(i);
            if (vehicle.position.z < z)
            {
                vehicle.SetParent(null, true);
            }
        }
    }

    protected override void Awake()
    {
        onAccident ??= OnPlayerAccident;
        Umbrot_PlayerVehicle.OnAccident += onAccident;
    }

    protected override void OnDestroy()
    {
        if (onAccident != null)
        {
            Umbrot_PlayerVehicle.OnAccident -= onAccident;
        }
    }
}
