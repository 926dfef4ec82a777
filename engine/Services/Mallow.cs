namespace Engine;

/// <summary>
/// Stand-in for the publisher SDK: it is told when a game starts and finishes. Each call is logged and
/// recorded in <see cref="Calls"/>, so tests can check what the game reported; only the latest
/// <see cref="MaxRecordedCalls"/> are kept.
/// </summary>
public static class Mallow
{
    public const int MaxRecordedCalls = 256;

    private static readonly List<MallowCall> Recorded = [];

    static Mallow() => EngineRuntime.AddResetHook(static () => Recorded.Clear());

    /// <summary>The latest calls made since the last engine reset, oldest first.</summary>
    public static IReadOnlyList<MallowCall> Calls => Recorded;

    public static void OnGameStarted(string levelNumber)
    {
        Record(new MallowCall("OnGameStarted", levelNumber, false, 0, null));
        Log.Info("Mallow.OnGameStarted(" + levelNumber + ")");
    }

    public static void OnGameFinished(bool levelComplete, int score, string levelNumber, IDictionary<string, object>? eventProperties)
    {
        Record(new MallowCall("OnGameFinished", levelNumber, levelComplete, score, eventProperties));
        Log.Info("Mallow.OnGameFinished(" + levelComplete + ", " + score + ", " + levelNumber + ")");
    }

    private static void Record(MallowCall call)
    {
        if (Recorded.Count >= MaxRecordedCalls)
        {
            Recorded.RemoveAt(0);
        }

        Recorded.Add(call);
    }
}
