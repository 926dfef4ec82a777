namespace Archive.Vehicle.Nubrel;

/// <summary>Counts an AI car's arrival each time it drives into the finish zone.</summary>
public class Nubrel_ConcurrentCarCollisionHandler : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent(out Nubrel_FinishZoneTrigger _) && Nubrel_GameRun.Instance != null)
        {
            Nubrel_GameRun.Instance.ArrivedCars += 1;
        }
    }
}
