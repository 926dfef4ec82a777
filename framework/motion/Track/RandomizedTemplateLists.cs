namespace Framework;

/// <summary>
/// One shuffle bag of template indices per template list, kept for the whole program: every template of a list
/// comes once before any comes again.
/// </summary>
public static class RandomizedTemplateLists
{
    private static readonly Dictionary<AbstractTrackBlockTemplateList, List<int>> randomizedIndices = [];

    static RandomizedTemplateLists() => EngineRuntime.AddResetHook(static () => randomizedIndices.Clear());

    /// <summary>The template at the next index of the list's bag; a new bag is shuffled when the last one ran out.</summary>
    public static SceneObject? GetRandomBlockTemplate(AbstractTrackBlockTemplateList templateList)
    {
        ArgumentNullException.ThrowIfNull(templateList);
        List<int> bag = GetOrCreateRandomizedList(templateList);
        int index = bag.PopLast();
        if (bag.Count == 0)
        {
            DeleteRandomizedList(templateList);
        }

        return templateList.GetElementAt(index);
    }

    private static List<int> GetOrCreateRandomizedList(AbstractTrackBlockTemplateList templateList)
    {
        if (randomizedIndices.TryGetValue(templateList, out List<int>? bag))
        {
            return bag;
        }

        int count = templateList.Count;
        var indices = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            indices.Add(i);
        }

        bag = indices.ToShuffledList();
        randomizedIndices[templateList] = bag;
        return bag;
    }

    private static void DeleteRandomizedList(AbstractTrackBlockTemplateList templateList) => randomizedIndices.Remove(templateList);
}
