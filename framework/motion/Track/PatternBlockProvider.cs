namespace Framework;

/// <summary>Hands out pattern templates in order, at random, or in an order shuffled once at start.</summary>
public class PatternBlockProvider : Behaviour
{
    /// <summary>Deactivates the direct children before the first frame (the templates are usually children).</summary>
    public bool disableAllChildsAtStart = true;

    public RandomizeOption randomizeOption = RandomizeOption.None;

    public List<PatternTrackBlock> blockList = [];

    /// <summary>Index of the next pick in order, or of the last random pick.</summary>
    public int pickIndex;

    protected override void Start()
    {
        if (disableAllChildsAtStart)
        {
            for (int i = 0; i < transform.childCount; i++)
            {
                transform.GetChild(i).sceneObject.SetActive(false);
            }
        }

        if (randomizeOption == RandomizeOption.Shuffle)
        {
            blockList = blockList.ToShuffledList();
        }
    }

    /// <summary>The next template; none when the list is empty.</summary>
    public PatternTrackBlock? PickRandomBlock()
    {
        int count = blockList.Count;
        if (count == 0)
        {
            return null;
        }

        if (randomizeOption == RandomizeOption.Randomize)
        {
            pickIndex = EngineRandom.Range(0, count);
            return blockList[pickIndex];
        }

        PatternTrackBlock block = blockList[pickIndex];
        pickIndex = (pickIndex + 1) % count;
        return block;
    }

    /// <summary>Deactivates every active template and returns the first one it deactivated.</summary>
    public PatternTrackBlock? InactiveAllAndReturnFirstActive()
    {
        if (disableAllChildsAtStart)
        {
            Log.Warning("Disable All Child At Start option is set, calling InactiveAllAndReturnFirstActive could have no effect if blocks are children");
        }

        PatternTrackBlock? first = null;
        foreach (PatternTrackBlock block in blockList)
        {
            if (block.sceneObject.activeSelf)
            {
                block.SetActive(false);
                first ??= block;
            }
        }

        return first;
    }
}
