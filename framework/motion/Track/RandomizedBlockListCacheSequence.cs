namespace Framework;

/// <summary>The templates handed out from one list during one game run, replayed from the start when the level replays.</summary>
public class RandomizedBlockListCacheSequence
{
    public int GameRunIndex;

    public List<SceneObject?> Sequence = [];

    /// <summary>Position of the next template to hand out.</summary>
    public int IndexInSequence;

    /// <summary>The next recorded template, or a new draw appended to the sequence once the record is used up.</summary>
    public SceneObject? GetNextBlock(AbstractTrackBlockTemplateList templateList)
    {
        if (IndexInSequence < Sequence.Count)
        {
            return Sequence[IndexInSequence++];
        }

        SceneObject? drawn = RandomizedTemplateLists.GetRandomBlockTemplate(templateList);
        Sequence.Add(drawn);
        IndexInSequence++;
        return drawn;
    }
}
