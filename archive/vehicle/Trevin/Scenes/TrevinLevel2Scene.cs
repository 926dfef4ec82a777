namespace Archive.Vehicle.Trevin;

/// <summary>
/// Parking 2: three cars on a quay; water lies east of the lot and beside the entry lane, and a gust over the east
/// end of the road pushes cars towards it.
/// </summary>
internal sealed class TrevinLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Parking 2";

    internal static readonly int[] SlotColumns = [4, 0, 2];

    /// <summary>The gust's west edge and its push east, as a velocity change per second.</summary>
    private const float WindWest = 2f;
    private const float WindPush = 3f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var lot = new TrevinLot(b);
        lot.Ground(waterEast: true);
        for (int i = 0; i < SlotColumns.Length; i++)
        {
            lot.Slot(i, SlotColumns[i]);
            lot.SpawnPoint(i, new Vector3(0f, 0f, TrevinLot.QueueSpawnZ(i)), 0f);
        }

        lot.WindZone(WindWest, TrevinLot.LotHalfWidth, TrevinLot.RoadSouth, TrevinLot.BaysSouth, new Vector3(WindPush, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            lot.Cone(new Vector3(-1.2f + (i * 1.2f), 0f, -2.6f));
        }
    }
}
