using System.Globalization;
using System.Text;
using Archive.Puzzle.Welmo;
using Archive.Runner.Yarvik;
using Archive.Toys.Zantel;
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Determinism;

/// <summary>
/// A build of each archive kind, with bodies and random picks, played by one fixed script of pointer input: twice
/// in a row, and once more after the other kinds' builds ran and the shared generators were drawn from and re-seeded.
/// Every time the followed object stands at the same place in every frame, and so does every body, and the run
/// ends in the same state.
/// </summary>
public sealed class ReplayDeterminismTests : EngineTest
{
    private static readonly Dictionary<string, Game> Games = new()
    {
        // The taxi drives the streets among random traffic; the pick-up spot is a random one.
        ["vehicle"] = new(BruvelTaxiProfile.BuildName, DriveTaxi, () => Bruvel_PlayerCar.Instance?.transform, TaxiState, NoMovers),

        // The arena's discs slide off in random directions; the avatar walks among them and the bodies of the locks.
        ["puzzle"] = new(KeyArenaProfile.BuildName, WalkArena, () => EngineObject.FindObjectOfType<Welmo_PlayerAvatar>()?.transform, ArenaState, Discs),

        // Sand balls of random sizes fall from the dropper, with random offsets, and pile up in the cup.
        ["toys"] = new("sand-pouring", PourSand, () => Zantel_SpawnController.Instance?.smoothedTransform, SandState, NoMovers),

        // The bomb rolls down the track steered by drags; its blast throws the blocks with random spins.
        ["runner"] = new("rolling-bomb", RollBomb, () => Yarvik_Player.Instance?.physic, BombState, NoMovers),
    };

    public static TheoryData<string> Kinds => ["vehicle", "puzzle", "toys", "runner"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSameInputPlaysTheSameFramesAgainAndAfterOtherRuns(string kind)
    {
        Replay first = Play(kind);
        Replay second = Play(kind);
        foreach (string other in Games.Keys)
        {
            if (other != kind)
            {
                Play(other);
            }
        }

        // What a test may leave behind in the shared generators.
        RandomInt.Range(0, 100);
        RandomBool.Next();
        RandomFloat.SetRandomSeed(99);
        RandomFloat.Range(0f, 1f);
        _ = EngineRandom.value;
        Replay third = Play(kind);

        Assert.True(first.Travelled > 1f, kind + ": the followed object moved only " + first.Travelled);
        AssertSame(first, second, kind + " played again");
        AssertSame(first, third, kind + " after other runs");
    }

    private static Replay Play(string kind)
    {
        Game game = Games[kind];
        EngineRuntime.ResetForTests();
        using var play = Playthrough.Start(game.Build);
        var replay = new Replay();
        play.FrameRan += () => replay.Record(game.Followed(), game.Movers());
        game.Script(play);
        replay.End = game.State() + "; game state " + play.GameState + ", level " + play.LevelName;
        Assert.Empty(play.Errors);
        return replay;
    }

    private static void AssertSame(Replay expected, Replay actual, string what)
    {
        int frames = Math.Min(expected.Frames.Count, actual.Frames.Count);
        for (int i = 0; i < frames; i++)
        {
            if (expected.Frames[i] != actual.Frames[i])
            {
                Assert.Fail(what + ": frame " + (i + 1) + " differs: " + expected.Frames[i] + " against " + actual.Frames[i]);
            }
        }

        Assert.Equal(expected.Frames.Count, actual.Frames.Count);
        Assert.Equal(expected.End, actual.End);
    }

    private static void DriveTaxi(Playthrough play)
    {
        play.TickConsent();
        play.StartLevel();
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
        play.Hold(press);
        play.Step();
        Point(play, press + new Vector2(0f, 120f), 3f);
        Point(play, press + new Vector2(120f, 40f), 1.5f);
        Point(play, press + new Vector2(-120f, 60f), 1.5f);
        play.Release();
        play.Seconds(1.5f);
    }

    private static void WalkArena(Playthrough play)
    {
        play.TickConsent();
        play.StartLevel();
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        Point(play, centre + new Vector2(0f, 30f), 2f);
        Point(play, centre + new Vector2(25f, 0f), 1.5f);
        Point(play, centre + new Vector2(-20f, -25f), 1.5f);
        play.Release();
        play.Seconds(1f);
    }

    private static void PourSand(Playthrough play)
    {
        play.TickConsent();
        play.StartLevel();
        Transform button = SceneObject.Find("Level/Yellow Button")!.transform;
        play.TapAt(button.position + new Vector3(0f, 0.5f, 0f));
        play.Seconds(0.6f);
        Vector3 cup = Zantel_GameRun.Instance!.StarZones[0].transform.position;
        play.HoldFor(play.ScreenPointOf(new Vector3(cup.x - 0.3f, 1f, 0f)), 1f);
        play.HoldFor(play.ScreenPointOf(new Vector3(cup.x + 0.3f, 1f, 0f)), 1f);
        play.Seconds(2f);
    }

    private static void RollBomb(Playthrough play)
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        play.Drag(0.15f, from, from + new Vector2(-60f, 0f));
        play.Seconds(0.8f);
        play.Drag(0.15f, from, from + new Vector2(60f, 0f));
        play.WaitUntil(() => play.GameState is GameState.Won or GameState.Waiting, "the run to end");
        play.Seconds(1.5f);
    }

    /// <summary>Keeps the held pointer at a point for a while.</summary>
    private static void Point(Playthrough play, Vector2 at, float seconds)
    {
        play.MoveTo(at);
        play.Seconds(seconds);
    }

    private static string TaxiState()
    {
        Bruvel_ParkingSpot? spot = EngineObject.FindObjectOfType<Bruvel_ParkingSpot>();
        return "spot " + (spot != null && spot.sceneObject.activeInHierarchy ? Exact(spot.transform.position) : "none");
    }

    private static string ArenaState()
    {
        Welmo_PlayerAvatar avatar = EngineObject.FindObjectOfType<Welmo_PlayerAvatar>()!;
        return "key in hand " + avatar.hasKeyInHand + ", locks " + EngineObject.FindObjectsOfType<Welmo_Lock>().Length;
    }

    private static string SandState() =>
        "balls " + Zantel_BallsManager.Instance!.sandballs.Count + ", filled " + Zantel_GameRun.Instance!.FilledStarZoneCount;

    private static string BombState() =>
        "bombed " + Yarvik_GameRun.Instance!.DestructibleSite!.BombedTargetCount + ", ball scale " + Exact(Yarvik_Player.Instance!.physic!.localScale);

    private static IEnumerable<Transform> NoMovers() => [];

    private static IEnumerable<Transform> Discs()
    {
        foreach (Welmo_DiscBehaviorDiagonalBounceOnWalls disc in EngineObject.FindObjectsOfType<Welmo_DiscBehaviorDiagonalBounceOnWalls>())
        {
            yield return disc.transform;
        }
    }

    private static string Exact(Vector3 v) => v.ToString("R", CultureInfo.InvariantCulture);

    private sealed record Game(string Build, Action<Playthrough> Script, Func<Transform?> Followed, Func<string> State, Func<IEnumerable<Transform>> Movers);

    /// <summary>Per frame: the followed object's exact position and a checksum of every body's pose and of the other movers.</summary>
    private sealed class Replay
    {
        private Vector3? last;

        public List<string> Frames { get; } = [];

        public float Travelled { get; private set; }

        public string End { get; set; } = string.Empty;

        public void Record(Transform? followed, IEnumerable<Transform> movers)
        {
            ulong sum = 14695981039346656037UL;
            int bodies = 0;
            foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                sum = Mix(Mix(sum, body.position), body.rotation.eulerAngles);
                bodies++;
            }

            foreach (Rigidbody2D body in EngineObject.FindObjectsOfType<Rigidbody2D>())
            {
                sum = Mix(Mix(sum, body.position), new Vector2(body.rotation, 0f));
                bodies++;
            }

            foreach (Transform mover in movers)
            {
                sum = Mix(sum, mover.position);
                bodies++;
            }

            var line = new StringBuilder();
            line.Append(Time.frameCount.ToString(CultureInfo.InvariantCulture)).Append(": ");
            if (followed != null)
            {
                Vector3 at = followed.position;
                line.Append(Exact(at));
                if (last != null)
                {
                    Travelled += (at - last.Value).magnitude;
                }

                last = at;
            }
            else
            {
                line.Append("nothing followed");
            }

            line.Append(", ").Append(bodies.ToString(CultureInfo.InvariantCulture)).Append(" bodies ").Append(sum.ToString("x16", CultureInfo.InvariantCulture));
            Frames.Add(line.ToString());
        }

        private static ulong Mix(ulong sum, Vector3 v) => Mix(Mix(Mix(sum, v.x), v.y), v.z);

        private static ulong Mix(ulong sum, Vector2 v) => Mix(Mix(sum, v.x), v.y);

        private static ulong Mix(ulong sum, float f) => (sum ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
    }
}
