namespace Framework;

/// <summary>
/// Remembers, per template list and game run index, the templates handed out during the current level, so that
/// the same level played again gets the same templates in the same order; a new level starts fresh.
/// </summary>
public class RandomizedTrackBlockCache : InterSceneSingleton<RandomizedTrackBlockCache>
{
    /// <summary>The level index the cache belongs to; -1 before any.</summary>
    public int cachedLevelIndex = -1;

    public Dictionary<AbstractTrackBlockTemplateList, List<RandomizedBlockListCacheSequence>> cache = [];

    private Action<LevelState>? levelHandler;

    /// <summary>The next template of the current run's sequence for the list, drawn when the sequence is used up.</summary>
    public SceneObject? GetRandomBlockTemplate(AbstractTrackBlockTemplateList templateList)
    {
        ArgumentNullException.ThrowIfNull(templateList);
        if (cachedLevelIndex == -1 && LevelFlow.InstanceCreated)
        {
            cachedLevelIndex = LevelFlow.Instance!.LevelIndex;
        }

        int runIndex = TrackUtil.CurrentGameRunIndex;
        if (!cache.TryGetValue(templateList, out List<RandomizedBlockListCacheSequence>? sequences))
        {
            sequences = [];
            cache[templateList] = sequences;
        }

        foreach (RandomizedBlockListCacheSequence sequence in sequences)
        {
            if (sequence.GameRunIndex == runIndex)
            {
                return sequence.GetNextBlock(templateList);
            }
        }

        var created = new RandomizedBlockListCacheSequence { GameRunIndex = runIndex };
        sequences.Add(created);
        return created.GetNextBlock(templateList);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        levelHandler ??= OnLevelStateChanged;
        LevelStateMachine.OnStateChanged += levelHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelStateMachine.OnStateChanged -= levelHandler;
    }

    /// <summary>On a level's Initializing: the same level replays its draws from the start, another level empties the cache.</summary>
    private void OnLevelStateChanged(LevelState state)
    {
        if (state != LevelState.Initializing)
        {
            return;
        }

        // Without a level flow levels cannot be told apart: every level starts fresh.
        int levelIndex = LevelFlow.InstanceCreated ? LevelFlow.Instance!.LevelIndex : -1;
        if (levelIndex != -1 && levelIndex == cachedLevelIndex)
        {
            foreach (List<RandomizedBlockListCacheSequence> sequences in cache.Values)
            {
                foreach (RandomizedBlockListCacheSequence sequence in sequences)
                {
                    sequence.IndexInSequence = 0;
                }
            }

            return;
        }

        cache.Clear();
        cachedLevelIndex = levelIndex;
    }
}
