using System.Collections;

namespace Archive.Vehicle.Umbrot;

/// <summary>
/// Lines its traffic blocks up end to start, switches them off, and switches each on when the spawn horizon reaches it;
/// with <see cref="reusePassedBlocks"/> it goes round the line again with the blocks moved ahead.
/// </summary>
public class Umbrot_TrafficTrack : Behaviour
{
    internal const string SpawnHorizonPath = "_scene._avatar.Avatar Z Pivot._block spawn horizon";

    public List<Umbrot_TrafficBlock> blockList = [];

    /// <summary>A passed block is moved to the end of the line instead of being destroyed, so the traffic never ends.</summary>
    public bool reusePassedBlocks;

    /// <summary>The player's speed the lanes are authored for: a block moved ahead by d meets the player d / speed later.</summary>
    public float playerSpeed = 10f;

    /// <summary>From the first block's start to the last block's end, once lined up.</summary>
    private float lineLength;

    /// <summary>Moves a passed block one line length ahead, off, with its lanes' clock shifted to meet the player there.</summary>
    public void MoveAhead(Umbrot_TrafficBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.SetActive(false);
        block.transform.position += new Vector3(0f, 0f, lineLength);
        float delay = playerSpeed > 0f ? lineLength / playerSpeed : 0f;
        for (int i = 0; i < Umbrot_TrafficBlock.LaneNames.Length; i++)
        {
            Transform? lane = block.transform.Find(Umbrot_TrafficBlock.LaneNames[i]);
            if (lane != null && lane.TryGetComponent(out Umbrot_ZLocalPositionFromSceneTime motion))
            {
                motion.sceneTimeToZPosition.inputMin += delay;
                motion.sceneTimeToZPosition.inputMax += delay;
            }
        }
    }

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
            while (block != null && horizon != null && (block.transform.position.z > horizon.position.z || (reusePassedBlocks && block.sceneObject.activeSelf)))
            {
                yield return null;
            }

            if (block != null)
            {
                block.SetActive(true);
            }

            if (reusePassedBlocks && i == blockList.Count - 1)
            {
                i = -1;
                yield return null;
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

        lineLength = blockList.Count > 0 ? blockList[^1].end.position.z - blockList[0].transform.position.z : 0f;

        StartCoroutine(QueueTrafficBlocksActivation());
    }
}
