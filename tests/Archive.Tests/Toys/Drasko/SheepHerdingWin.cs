using Archive.Tests.Builds;
using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>Sheep herding: the held stick always points the herd at the nearest tuft or lone sheep, until the meadow is eaten.</summary>
internal sealed class SheepHerdingWin : ILevelWin
{
    private const float FullStick = 0.025f;

    public string Build => SheepHerdingProfile.BuildName;

    private static Drasko_Sheep Leader => Drasko_GameRun.Instance!.Sheeps.First(s => s.IsControlledByPlayer);

    public void Win(Playthrough play, string level)
    {
        Herd(play);
        play.WaitFor(GameState.Won);
    }

    /// <summary>Holds the stick pointed from the leading sheep to its next goal until the meadow is won (or long enough).</summary>
    internal static void Herd(Playthrough play)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        int jitter = 0;
        play.Hold(centre);
        play.Step();
        for (int frame = 0; frame < 3 * Playthrough.DefaultFrameLimit && play.GameState != GameState.Won; frame++)
        {
            Vector3 at = Leader.transform.position;
            Vector2 stick = Vector2.zero;
            if (NextGoal(at) is { } goal)
            {
                Vector3 to = goal - at;
                to.y = 0f;
                Vector3 d = to.normalized;
                stick = new Vector2(d.x * FullStick * Screen.width, d.z * FullStick * Screen.height);
            }

            jitter = 1 - jitter;
            play.MoveTo(centre + stick + new Vector2(0f, jitter));
            play.Step();
        }

        play.Release();
        play.Step();
    }

    /// <summary>The nearest tuft still lying or lone sheep still idle; null when there is none.</summary>
    private static Vector3? NextGoal(Vector3 from)
    {
        IEnumerable<Vector3> goals = EngineObject.FindObjectsOfType<Drasko_Whool>().Where(w => !w.isCollected).Select(w => w.transform.position)
            .Concat(Drasko_GameRun.Instance!.Sheeps.Where(s => !s.IsControlledByPlayer).Select(s => s.transform.position));
        Vector3? best = null;
        foreach (Vector3 g in goals)
        {
            if (best == null || Vector3.Distance(g, from) < Vector3.Distance(best.Value, from))
            {
                best = g;
            }
        }

        return best;
    }
}
