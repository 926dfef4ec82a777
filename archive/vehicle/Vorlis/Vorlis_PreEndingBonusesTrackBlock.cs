namespace Archive.Vehicle.Vorlis;

/// <summary>
/// The block near the end of the track that shows as many bonus wagons as the ore left on the track needs, once
/// the whole track is built.
/// </summary>
public class Vorlis_PreEndingBonusesTrackBlock : TrackBlock
{
    /// <summary>Items the head car carries.</summary>
    public const int HeadCarCapacity = 12;

    /// <summary>Items a wagon carries.</summary>
    public const int WagonCapacity = 16;

    private static readonly List<Vorlis_Ore> Ores = [];
    private static readonly List<Vorlis_QueueCar> Wagons = [];

    public Transform[] wagons = [];

    /// <summary>Bonus wagons needed for <paramref name="ores"/> ores when <paramref name="standingWagons"/> wagons stand before the block.</summary>
    public static int NeededWagons(int ores, int standingWagons)
    {
        int left = ores - (WagonCapacity * standingWagons) - HeadCarCapacity;
        return left <= 0 ? 0 : ((left - 1) / WagonCapacity) + 1;
    }

    public override void PostBuild(Track track) => ActivateWagonsForNeededLoadCapacity();

    /// <summary>Counts the ores of the other blocks and the wagons standing before this one, and shows the wagons needed.</summary>
    public void ActivateWagonsForNeededLoadCapacity()
    {
        Transform? parent = transform.parent;
        int ores = 0;
        int standing = 0;
        if (parent != null)
        {
            bool before = true;
            for (int i = 0; i < parent.childCount; i++)
            {
                Transform sibling = parent.GetChild(i);
                if (sibling == transform)
                {
                    before = false;
                    continue;
                }

                sibling.GetComponentsInChildren(false, Ores);
                ores += Ores.Count;
                if (before)
                {
                    sibling.GetComponentsInChildren(false, Wagons);
                    standing += Wagons.Count;
                }
            }

            Ores.Clear();
            Wagons.Clear();
        }

        int needed = NeededWagons(ores, standing);
        for (int i = 0; i < wagons.Length; i++)
        {
            if (wagons[i] != null)
            {
                wagons[i].SetActive(i < needed);
            }
        }
    }
}
