using System.Globalization;

namespace Framework;

/// <summary>
/// Levels from two lists: the non-cycling levels once, then the cycling levels over and over, the first pass in
/// authored order and the later ones in order or shuffled. A level is "Level Base" plus the scene named after it.
/// </summary>
public class ClassicLevelFlow<TLevelFlow, TLevelDefinition> : LevelFlow<TLevelFlow>
    where TLevelFlow : ClassicLevelFlow<TLevelFlow, TLevelDefinition>
    where TLevelDefinition : LevelDefinition
{
    public const string LevelBaseSceneName = "Level Base";

    public ActiveSceneOption sceneToSetActive = ActiveSceneOption.LevelBaseScene;

    public LevelCyclingOption levelsCyclingOption = LevelCyclingOption.Random;

    public TLevelDefinition[] nonCyclingLevels = [];

    public TLevelDefinition[] cyclingLevels = [];

    private TLevelDefinition[]? _shuffledCyclingLevels;

    /// <summary>The definition chosen last; null before the first choice.</summary>
    public TLevelDefinition? LevelDefinition { get; private set; }

    public override string LevelName => LevelDefinition != null ? LevelDefinition.name : "unknown";

    /// <summary>The position in the cycling levels of the current index (negative before them); -1 without cycling levels.</summary>
    public int LevelIndexInCyclingLevels => cyclingLevels.Length == 0 ? -1 : (LevelIndex - nonCyclingLevels.Length) % cyclingLevels.Length;

    private TLevelDefinition[] shuffledCyclingLevels => _shuffledCyclingLevels ??= cyclingLevels.ToShuffledArray();

    /// <summary>Finds a level by asset name; its index counts the non-cycling levels before the cycling ones.</summary>
    public bool TryFindIndexOfLevel(string levelName, out TLevelDefinition? levelDefinition, out int levelIndex)
    {
        if (nonCyclingLevels.TryFindItem(d => d != null && d.name == levelName, out levelDefinition, out levelIndex))
        {
            return true;
        }

        if (cyclingLevels.TryFindItem(d => d != null && d.name == levelName, out levelDefinition, out levelIndex))
        {
            levelIndex += nonCyclingLevels.Length;
            return true;
        }

        levelDefinition = null;
        levelIndex = -1;
        return false;
    }

    /// <summary>Chooses the level of the current index and starts it.</summary>
    public override void LoadAndStartLevel()
    {
        int i = LevelIndex;
        int n = nonCyclingLevels.Length;
        int c = cyclingLevels.Length;
        if (i < 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "The level index {0} is negative: no level is started.", i), this);
            return;
        }

        if (i < n)
        {
            LevelDefinition = nonCyclingLevels[i];
        }
        else if (c == 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "There are no cycling levels defined, unable to get level at index {0}", i), this);
        }
        else if (i - n < c)
        {
            LevelDefinition = cyclingLevels[i - n];
        }
        else
        {
            int j = (i - n) % c;
            LevelDefinition = levelsCyclingOption == LevelCyclingOption.Random ? shuffledCyclingLevels[j] : cyclingLevels[j];
        }

        if (LevelDefinition == null)
        {
            Log.Error("There is no LevelDefinition to start level from. Have you a correct setup in " + GetType().Name + " ?", this);
            Log.Info("Exiting play mode.");
            return;
        }

        LoadAndStartLevel(LevelDefinition);
    }

    /// <summary>Raises the persisted index; a new pass over the cycling levels gets a new shuffled order.</summary>
    public override void NextLevel()
    {
        LevelIndex++;
        int c = cyclingLevels.Length;
        if (c > 0 && _shuffledCyclingLevels != null && (LevelIndex - nonCyclingLevels.Length) % c == 0)
        {
            _shuffledCyclingLevels.Shuffle();
        }
    }

    /// <summary>Loads "Level Base" and the level's own scene, in that order.</summary>
    protected virtual void LoadAndStartLevel(TLevelDefinition levelDefinition)
    {
        ArgumentNullException.ThrowIfNull(levelDefinition);
        string levelScene = levelDefinition.name;
        string active = sceneToSetActive == ActiveSceneOption.LevelScene ? levelScene : LevelBaseSceneName;
        LoadAndStartLevel([LevelBaseSceneName, levelScene], active);
    }
}
