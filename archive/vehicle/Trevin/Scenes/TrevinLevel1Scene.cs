namespace Archive.Vehicle.Trevin;

/// <summary>Parking 1: two cars to park, the first straight ahead of the entry lane, the second in the east bay.</summary>
internal sealed class TrevinLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Parking 1";

    /// <summary>Bay column of each number's slot.</summary>
    internal static readonly int[] SlotColumns = [2, 4];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var lot = new TrevinLot(b);
        lot.Ground(waterEast: false);
        for (int i = 0; i < SlotColumns.Length; i++)
        {
            lot.Slot(i, SlotColumns[i]);
            lot.SpawnPoint(i, new Vector3(0f, 0f, TrevinLot.QueueSpawnZ(i)), 0f);
        }

        lot.Cone(new Vector3(-5f, 0f, -2.5f));
        lot.Cone(new Vector3(5f, 0f, -2.5f));
    }
}
