/*
 * Wins a lawn level through the held stick alone, as a player would. Win mows until no uncut tuft
 * is left, then waits for the won state; MowEveryTuft is shared with other tests and stops before
 * that wait.
 */
using Archive.Tests.Builds;
using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>Lawn mower: the held stick always points the mower at the nearest uncut tuft.</summary>
internal sealed class LawnMowerWin : ILevelWin
{
    private const float StickReach = 60f;

    public string Build => Parfek_Profile.BuildName;

    public void Win(Playthrough play, string level)
    {
        MowEveryTuft(play);
        play.WaitFor(GameState.Won);
    }

    /// <summary>Holds the stick pointed from the mower to the nearest uncut tuft until none is left.</summary>
    internal static void MowEveryTuft(Playthrough play)
    {
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(press);
        play.Step();
        // The condition also does the steering: each poll looks up the mower again, moves the
        // pointer towards the nearest tuft and returns false until none is left.
        play.WaitUntil(
            () =>
            {
                Transform mower = play.Find("Mower").transform;
                Parfek_Grass? tuft = NearestTuft(mower.position);
                if (tuft == null)
                {
                    return true;
                }

                // The stick works in screen space, so both positions are projected before the
                // direction is taken.
                Vector2 direction = (play.ScreenPointOf(tuft.transform.position) - play.ScreenPointOf(mower.position)).normalized;
                play.MoveTo(press + (direction * StickReach));
                return false;
            },
            "every tuft to be cut");
        play.Release();
    }

    private static Parfek_Grass? NearestTuft(Vector3 from)
    {
        Parfek_Grass? nearest = null;
        float best = float.MaxValue;
        foreach (Parfek_Grass grass in EngineObject.FindObjectsOfType<Parfek_Grass>())
        {
            float d = (grass.transform.position - from).sqrMagnitude;
            // Cut tufts can still be found while they shrink, so they are filtered out here. Null
            // means that the lawn is done.
            if (!grass.isCut && d < best)
            {
                best = d;
                nearest = grass;
            }
        }

        return nearest;
    }
}
