using System.Globalization;
using Engine;
using Framework;

namespace TestSupport;

/// <summary>
/// What must hold while a build is played roughly, checked frame by frame: no error logged and no log line flooding;
/// the followed object inside its volume (or the run ended or restarted in the time the build allows) and on screen
/// while a run is under way; no pile-up of bodies or objects over a level's visit or over visits of one level; and
/// always a level or a scene shown, the loading screen never stuck.
/// </summary>
internal sealed class RoughPlayWatch : IDisposable
{
    /// <summary>How often one log line may come in one second of game time.</summary>
    private const int MostRepeatsPerSecond = 40;

    /// <summary>A followed object that never leaves its volume may still graze its edge this long.</summary>
    private const float Grace = 0.25f;

    /// <summary>How long the followed object may be out of the camera's view during a run.</summary>
    private const float MostSecondsOffScreen = 2f;

    /// <summary>How long the followed object may be missing during a run (it may be rebuilt after a fall).</summary>
    private const float MostSecondsMissing = 3f;

    /// <summary>How long no level may show (loading screen up, or nothing loaded) before the screen counts as black.</summary>
    private const float MostSecondsWithoutLevel = 10f;

    /// <summary>Counts are sampled this often, in frames.</summary>
    private const int SampleEvery = 30;

    /// <summary>A visit this long compares its last third's peak counts with its first third's.</summary>
    private const float VisitLongEnoughToCompare = 45f;

    private readonly Playthrough play;
    private readonly PlayArea area;
    private readonly Action<string> fail;
    private readonly Application.LogCallback onLog;
    private readonly Dictionary<string, int> repeats = [];
    private readonly List<(int Frame, int Bodies, int Objects)> visitSamples = [];
    private readonly Dictionary<string, (int Bodies, int Objects)> firstVisitStart = [];
    private SceneObject? followed;
    private int outsideFrames;
    private int offScreenFrames;
    private int missingFrames;
    private int withoutLevelFrames;
    private int repeatsSecond;
    private string? visitLevel;
    private int visitStart;
    private bool levelSeen;
    private string? pendingError;

    internal RoughPlayWatch(Playthrough play, PlayArea area, Action<string> fail)
    {
        this.play = play;
        this.area = area;
        this.fail = fail;
        onLog = OnLog;
        Application.logMessageReceived += onLog;
    }

    /// <summary>Frames played so far.</summary>
    internal int Frame { get; private set; }

    private float Seconds(int frames) => frames * play.FrameTime;

    internal void Check()
    {
        Frame++;
        if (pendingError is not null)
        {
            fail(pendingError);
        }

        bool flow = GameStateMachine.InstanceCreated;
        bool underWay = !flow || play.GameState == GameState.Playing;
        CheckLevelShown(flow);
        CheckFollowed(underWay);
        if (Frame % SampleEvery == 0)
        {
            SampleCounts(flow);
        }
    }

    /// <summary>Compares the last visit's counts, once play has ended.</summary>
    internal void Finish() => EndVisit();

    public void Dispose() => Application.logMessageReceived -= onLog;

    private void OnLog(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            pendingError ??= type + " logged: " + message;
            return;
        }

        int second = (int)(Frame * play.FrameTime);
        if (second != repeatsSecond)
        {
            repeatsSecond = second;
            repeats.Clear();
        }

        repeats.TryGetValue(message, out int count);
        repeats[message] = ++count;
        if (count > MostRepeatsPerSecond)
        {
            pendingError ??= "the log line '" + message + "' came " + count + " times in one second";
        }
    }

    private void CheckLevelShown(bool flow)
    {
        if (!flow)
        {
            return;
        }

        bool shown = play.LevelState == LevelState.Ready && !IsLoadingScreenUp();
        levelSeen |= shown;
        withoutLevelFrames = shown || !levelSeen ? 0 : withoutLevelFrames + 1;
        if (Seconds(withoutLevelFrames) > MostSecondsWithoutLevel)
        {
            fail(string.Create(CultureInfo.InvariantCulture, $"no level shown for {MostSecondsWithoutLevel} s (a black or stuck loading screen)"));
        }
    }

    private void CheckFollowed(bool underWay)
    {
        if (followed == null || !followed.activeInHierarchy)
        {
            followed = SceneObject.Find(area.Followed);
            outsideFrames = 0;
            offScreenFrames = 0;
        }

        if (!underWay)
        {
            outsideFrames = offScreenFrames = missingFrames = 0;
            return;
        }

        if (followed == null)
        {
            missingFrames++;
            if (Seconds(missingFrames) > MostSecondsMissing)
            {
                fail("the followed object '" + area.Followed + "' is missing during the run");
            }

            return;
        }

        missingFrames = 0;
        Vector3 position = followed.transform.position;
        bool inside = area.Volume.Contains(position);
        outsideFrames = inside ? 0 : outsideFrames + 1;
        float allowed = area.SecondsToEndOutside > 0f ? area.SecondsToEndOutside : Grace;
        if (Seconds(outsideFrames) > allowed)
        {
            fail(string.Create(CultureInfo.InvariantCulture,
                $"the followed object '{area.Followed}' is at {position}, outside its volume {area.Volume.min}..{area.Volume.max}, and the run went on for {allowed} s"));
        }

        if (!area.StaysOnScreen || !inside)
        {
            offScreenFrames = 0;
            return;
        }

        Camera? camera = Camera.main;
        Vector3 viewport = camera == null ? new Vector3(0.5f, 0.5f, 1f) : camera.WorldToViewportPoint(position);
        offScreenFrames = IsInView(viewport) ? 0 : offScreenFrames + 1;
        if (Seconds(offScreenFrames) > MostSecondsOffScreen)
        {
            fail(string.Create(CultureInfo.InvariantCulture,
                $"the followed object '{area.Followed}' at {position} was out of the view of '{camera!.sceneObject.name}' at {camera.transform.position} (viewport point {viewport}) for {MostSecondsOffScreen} s during the run"));
        }
    }

    private static bool IsInView(Vector3 viewport) =>
        viewport.z > 0f && viewport.x is >= -0.05f and <= 1.05f && viewport.y is >= -0.05f and <= 1.05f;

    private void SampleCounts(bool flow)
    {
        string level = flow ? play.LevelName ?? string.Empty : play.Profile.Name;
        if (flow && play.LevelState != LevelState.Ready)
        {
            EndVisit();
            return;
        }

        if (level != visitLevel)
        {
            EndVisit();
            visitLevel = level;
            visitStart = Frame;
        }

        int bodies = EngineObject.FindObjectsOfType<Rigidbody>(true).Length + EngineObject.FindObjectsOfType<Rigidbody2D>(true).Length;
        int objects = EngineObject.FindObjectsOfType<Transform>(true).Length;
        visitSamples.Add((Frame, bodies, objects));
    }

    /// <summary>
    /// A visit of one level: a long one may not keep growing (its last third's peak within a margin of its first
    /// third's), and each later visit of the level starts near where the first one started.
    /// </summary>
    private void EndVisit()
    {
        if (visitLevel is null || visitSamples.Count == 0 || area.GrowsWithPlay)
        {
            visitLevel = null;
            visitSamples.Clear();
            return;
        }

        float length = Seconds(visitSamples[^1].Frame - visitStart);
        (int Bodies, int Objects) start = Peak(0, Math.Min(visitSamples.Count, 3));
        if (firstVisitStart.TryGetValue(visitLevel, out (int Bodies, int Objects) first))
        {
            Compare(first, start, "at the start of a later visit of level '" + visitLevel + "' than at the first");
        }
        else
        {
            firstVisitStart[visitLevel] = start;
        }

        if (length >= VisitLongEnoughToCompare)
        {
            int third = visitSamples.Count / 3;
            Compare(Peak(1, third), Peak(visitSamples.Count - third, visitSamples.Count),
                string.Create(CultureInfo.InvariantCulture, $"in the last third of a {length:0} s visit of '{visitLevel}' than in its first"));
        }

        visitLevel = null;
        visitSamples.Clear();
    }

    private (int Bodies, int Objects) Peak(int from, int to)
    {
        int bodies = 0;
        int objects = 0;
        for (int i = Math.Max(0, from); i < to; i++)
        {
            bodies = Math.Max(bodies, visitSamples[i].Bodies);
            objects = Math.Max(objects, visitSamples[i].Objects);
        }

        return (bodies, objects);
    }

    private void Compare((int Bodies, int Objects) before, (int Bodies, int Objects) after, string when)
    {
        if (after.Bodies > before.Bodies + Margin(before.Bodies) || after.Objects > before.Objects + Margin(before.Objects))
        {
            fail("objects pile up: " + after.Bodies + " bodies and " + after.Objects + " objects " + when + " (" + before.Bodies + " and " + before.Objects + ")");
        }
    }

    private static int Margin(int count) => Math.Max(20, count / 4);

    private static bool IsLoadingScreenUp()
    {
        LoadingOverlay? loading = LoadingOverlay.Instance;
        return loading != null && loading.screen != null && loading.screen.sceneObject.activeSelf;
    }
}
