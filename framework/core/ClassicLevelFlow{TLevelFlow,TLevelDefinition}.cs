using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>
/// Levels from two lists: the non-cycling levels once, then the cycling levels over and over, the first pass in
/// authored order and the later ones in order or shuffled. A level is "Level Base" plus the scene named after it.
/// The shuffled order is saved with the level index, so a relaunch plays the level the player left.
/// </summary>
public class ClassicLevelFlow<TLevelFlow, TLevelDefinition> : LevelFlow<TLevelFlow>
    where TLevelFlow : ClassicLevelFlow<TLevelFlow, TLevelDefinition>
    where TLevelDefinition : LevelDefinition
{
    public const string LevelBaseSceneName = "Level Base";

    public const string CyclingOrderKey = "LevelFlow.CyclingOrder";

    public ActiveSceneOption sceneToSetActive = ActiveSceneOption.LevelBaseScene;

    public LevelCyclingOption levelsCyclingOption = LevelCyclingOption.Random;

    public TLevelDefinition[] nonCyclingLevels = [];

    public TLevelDefinition[] cyclingLevels = [];

    /// <summary>Positions in <see cref="cyclingLevels"/> in shuffled order; read or drawn on first need.</summary>
    private int[]? _shuffledCyclingOrder;

    /// <summary>The definition chosen last; null before the first choice.</summary>
    public TLevelDefinition? LevelDefinition { get; private set; }

    public override string LevelName => LevelDefinition != null ? LevelDefinition.name : "unknown";

    /// <summary>The position in the cycling levels of the current index (negative before them); -1 without cycling levels.</summary>
    public int LevelIndexInCyclingLevels => cyclingLevels.Length == 0 ? -1 : (LevelIndex - nonCyclingLevels.Length) % cyclingLevels.Length;

    protected virtual string GetCyclingOrderPlayerPrefPath => GameProject.GetPlayerPrefsPath(CyclingOrderKey);

    private int[] shuffledCyclingOrder => _shuffledCyclingOrder ??= ReadOrDrawCyclingOrder();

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

    /// <summary>
    /// Chooses the level of the current index and starts it. An index the lists cannot serve still starts a level,
    /// with a warning: a negative one the first level, one past the non-cycling levels of a flow without cycling
    /// levels the last level.
    /// </summary>
    public override void LoadAndStartLevel()
    {
        int i = LevelIndex;
        int n = nonCyclingLevels.Length;
        int c = cyclingLevels.Length;
        if (n + c == 0)
        {
            LevelDefinition = null;
        }
        else
        {
            if (i < 0)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "The level index {0} is negative: the first level is played.", i), this);
                i = 0;
            }

            LevelDefinition = Choose(i, n, c);
        }

        if (LevelDefinition == null)
        {
            Log.Error("There is no LevelDefinition to start level from. Have you a correct setup in " + GetType().Name + " ?", this);
            Log.Info("Exiting play mode.");
            return;
        }

        LoadAndStartLevel(LevelDefinition);
    }

    /// <summary>Raises the persisted index; a new pass over the cycling levels gets a new shuffled order, saved with it.</summary>
    public override void NextLevel()
    {
        LevelIndex = IndexAfter(LevelIndex);
        int c = cyclingLevels.Length;
        if (c > 0 && _shuffledCyclingOrder != null && (LevelIndex - nonCyclingLevels.Length) % c == 0)
        {
            _shuffledCyclingOrder.Shuffle();
            SaveCyclingOrder(_shuffledCyclingOrder);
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

    private TLevelDefinition? Choose(int i, int n, int c)
    {
        if (i < n)
        {
            return nonCyclingLevels[i];
        }

        if (c == 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "There are no cycling levels defined, unable to get level at index {0}", i), this);
            return nonCyclingLevels[n - 1];
        }

        if (i - n < c)
        {
            return cyclingLevels[i - n];
        }

        int j = (i - n) % c;
        return cyclingLevels[levelsCyclingOption == LevelCyclingOption.Random ? shuffledCyclingOrder[j] : j];
    }

    /// <summary>The saved order when it still fits the cycling levels; otherwise a newly drawn one, saved.</summary>
    private int[] ReadOrDrawCyclingOrder()
    {
        int c = cyclingLevels.Length;
        string path = GetCyclingOrderPlayerPrefPath;
        string stored = PreferenceStore.GetString(path, string.Empty);
        if (stored.Length > 0)
        {
            if (TryParseOrder(stored, c) is { } order)
            {
                return order;
            }

            Log.Warning("The saved order of the cycling levels '" + stored + "' does not fit the " + c.ToString(CultureInfo.InvariantCulture) + " cycling levels: a new order is drawn.", this);
        }

        var positions = new int[c];
        for (int k = 0; k < c; k++)
        {
            positions[k] = k;
        }

        int[] drawn = positions.ToShuffledArray();
        SaveCyclingOrder(drawn);
        return drawn;
    }

    private void SaveCyclingOrder(int[] order)
    {
        var text = new StringBuilder(order.Length * 3);
        for (int k = 0; k < order.Length; k++)
        {
            if (k > 0)
            {
                text.Append(',');
            }

            text.Append(order[k].ToString(CultureInfo.InvariantCulture));
        }

        PreferenceStore.SetString(GetCyclingOrderPlayerPrefPath, text.ToString());
    }

    /// <summary>The order when the text lists each position below <paramref name="count"/> exactly once; null otherwise.</summary>
    private static int[]? TryParseOrder(string text, int count)
    {
        string[] parts = text.Split(',');
        if (parts.Length != count)
        {
            return null;
        }

        var order = new int[count];
        var seen = new bool[count];
        for (int k = 0; k < count; k++)
        {
            if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p >= count || seen[p])
            {
                return null;
            }

            seen[p] = true;
            order[k] = p;
        }

        return order;
    }
}
