using System.Collections;

namespace Archive.Vehicle.Umbrot;

/// <summary>Lines its traffic blocks up end to start, switches them off, and switches each on when the spawn horizon reaches it.</summary>
public class Umbrot_TrafficTrack : Behaviour
{
    internal const string SpawnHorizonPath = "_scene._avatar.Avatar Z Pivot._block spawn horizon";

    public List<Umbrot_TrafficBlock> blockList = [];

    public IEnumerator QueueTrafficBlocksActivation()
    {
        Transform? horizon = SceneUtility.FindByPath(SpawnHorizonPath);
        if (horizon == null)
        {
            Log.Error("No block spawn horizon at " + SpawnHorizonPath, this);
            yield break;
        }

        for (int i = 0; i < blockList.Count; i++)
        {
            Umbrot_TrafficBlock block = blockList[i];
            while (block != null && horizon != null && block.transform.position.z > horizon.position.z)
            {
                yield return null;
            }

            if (block != null)
            {
                block.SetActive(true);
            }
        }
    }

    protected override void Start()
    {
        blockList = [];
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            child.SetActive(false);
            blockList.Add(child.GetComponent<Umbrot_TrafficBlock>()!);
        }

        for (int i = 0; i < blockList.Count - 1; i++)
        {
            Transform next = blockList[i + 1].transform;
            next.position = next.position.WithZ(blockList[i].end.position.z);
        }

        StartCoroutine(QueueTrafficBlocksActivation());
    }
}
