using Archive.Tests.Builds;
using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>
/// Raft: hold to sail and drag sideways to turn the heading toward each point of the course in turn, past the rocks,
/// over the floating pieces, to the island.
/// </summary>
internal sealed class RaftWin : ILevelWin
{
    /// <summary>The raft's steering: degrees of heading per screen width dragged.</summary>
    private const float DegreesPerScreen = 200f;

    /// <summary>Most heading change asked in one frame, in degrees.</summary>
    private const float MaxDegreesPerFrame = 3f;

    private const float WaypointReach = 0.7f;

    private const int MostAttempts = 3;

    private static readonly Vector3[] Course1 = [new(0f, 0f, 29f)];

    /// <summary>Past the middle rock on its right, then left of the second cannon's zone; clear of where the shells fall.</summary>
    private static readonly Vector3[] Course2 = [new(2.1f, 0f, 5f), new(1.9f, 0f, 10f), new(-1.6f, 0f, 12.8f), new(-1.8f, 0f, 17.5f), new(-1.5f, 0f, 24f), new(0f, 0f, 33f)];

    public string Build => RaftProfile.BuildName;

    /// <summary>As a player would, sails again after Retry when the cannons' shells sink the raft; they fire at random.</summary>
    public void Win(Playthrough play, string level)
    {
        for (int attempt = 1; ; attempt++)
        {
            Sail(play, level);
            play.WaitUntil(() => play.GameState is GameState.Won or GameState.Lost, "the run on " + level + " to end");
            if (play.GameState == GameState.Won || attempt == MostAttempts)
            {
                break;
            }

            play.WaitUntil(() => SceneObject.Find(GameScene.RetryButtonName) != null, "the Retry button");
            play.TapOn(GameScene.RetryButtonName);
            Assert.Equal(level, play.StartLevel());
        }

        play.WaitFor(GameState.Won);
    }

    /// <summary>Sails the course once; the run ends won, or lost when a shell or a rock sank the captain's piece.</summary>
    private static void Sail(Playthrough play, string level)
    {
        Vector3[] course = level == RaftProfile.LevelNames[0] ? Course1 : Course2;
        SteeringDragICM steering = EngineObject.FindObjectOfType<SteeringDragICM>()!;
        var pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
        play.Hold(pointer);
        play.Step();
        int next = 0;
        play.WaitUntil(
            () =>
            {
                if (play.GameState != GameState.Playing)
                {
                    return true;
                }

                Vector3 at = Famsel_PlayerBoat.Instance!.physic!.position;
                Vector3 to = course[next] - at;
                to.y = 0f;
                if (next < course.Length - 1 && to.magnitude < WaypointReach)
                {
                    next++;
                    return false;
                }

                float wanted = MathF.Atan2(to.x, to.z) * (180f / MathF.PI);
                float turn = Maths.Clamp(wanted - steering.steeringDrag.targetAngle, -MaxDegreesPerFrame, MaxDegreesPerFrame);
                pointer.x += turn / DegreesPerScreen * Screen.width;
                play.MoveTo(pointer);
                return false;
            },
            "the raft to reach the island of " + level);
        play.Release();
        play.Step();
    }
}
