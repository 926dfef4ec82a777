namespace Archive.Vehicle.Vorlis;

/// <summary>The finish zone's deposit spots, where the reward sequence unloads the train.</summary>
public class Vorlis_FinishZone : SceneSingleton<Vorlis_FinishZone>
{
    public Transform? gemDepositSpots;

    public Transform? rubbishDepositSpots;

    /// <summary>A virtual camera over the deposit pads, off until the train unloads; scene.</summary>
    public SceneObject? unloadCamera;
}
