using Archive.Puzzle.Welmo;

namespace Archive.Tests.Puzzle.Welmo;

/// <summary>
/// The key-arena build played through its touch stick only: the avatar walks to each key and on to a lock, and
/// once the third lock has burst and the gate has opened, through the gate into the yard. The arena has no end of
/// its own: the run keeps playing.
/// </summary>
public sealed class KeyArenaPlaythroughTests : EngineTest
{
    /// <summary>Viewport distance of a full stick deflection (the stick's own default).</summary>
    private const float FullStick = 0.025f;

    /// <summary>Distance at which a waypoint counts as reached.</summary>
    private const float Reach = 0.3f;

    private readonly Playthrough play;
    private int jitter;

    public KeyArenaPlaythroughTests() => play = Playthrough.Start(new KeyArenaProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Avatar => EngineObject.FindObjectOfType<Welmo_PlayerAvatar>()!.transform;

    /// <summary>Presses mid-screen and keeps the stick pointed from the avatar to the next waypoint, then lets go.</summary>
    private void WalkTo(params Vector3[] waypoints)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        int next = 0;
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit; frame++)
        {
            Vector3 to = waypoints[next] - Avatar.position;
            to.y = 0f;
            if (to.magnitude < Reach)
            {
                if (++next == waypoints.Length)
                {
                    play.Release();
                    play.Step();
                    return;
                }

                continue;
            }

            Vector3 d = to.normalized;
            jitter = 1 - jitter;
            play.MoveTo(centre + new Vector2(d.x * FullStick * Screen.width, (d.z * FullStick * Screen.height) + jitter));
            play.Step();
        }

        Assert.Fail("the avatar never reached " + waypoints[^1] + "; it is at " + Avatar.position);
    }

    private static bool LockGone(int number) => SceneObject.Find("Lock " + number) == null;

    [Fact]
    public void EachKeyOpensALockAndTheOpenGateLetsTheAvatarOut()
    {
        play.TickConsent();
        Assert.Equal(WelmoArenaScene.SceneName, play.StartLevel());
        Welmo_PlayerAvatar avatar = Avatar.GetComponent<Welmo_PlayerAvatar>()!;
        Welmo_Gate gate = EngineObject.FindObjectOfType<Welmo_Gate>()!;
        float doorLeft = gate.doorLeft!.position.x;

        // Without a key, a lock is touched to no effect.
        WalkTo(new Vector3(0f, 0f, 2.6f));
        play.Seconds(0.3f);
        Assert.False(avatar.hasKeyInHand);
        Assert.All(EngineObject.FindObjectsOfType<Welmo_Lock>(), l => Assert.True(l.parts[0].isKinematic, l.name + " opened without a key"));

        Vector3[] keys = WelmoArenaScene.KeyPlaces;
        Vector3[] locks = WelmoArenaScene.LockPlaces;
        Vector3[][] ways =
        [
            [keys[0], locks[0] + new Vector3(0f, 0f, -0.9f)],
            [keys[1], new Vector3(0.5f, 0f, 1.5f), locks[1] + new Vector3(0f, 0f, -0.9f)],
            [keys[2], new Vector3(1f, 0f, 2.5f), locks[2] + new Vector3(0f, 0f, -0.9f)],
        ];
        for (int i = 0; i < ways.Length; i++)
        {
            WalkTo(ways[i][0]);
            play.WaitUntil(() => avatar.hasKeyInHand, "key " + (i + 1) + " in hand", 30);
            WalkTo(ways[i][1..]);
            int number = i + 1;
            play.WaitUntil(() => !avatar.hasKeyInHand, "the key spent on lock " + number, 30);
            play.WaitUntil(() => LockGone(number), "lock " + number + " to vanish");
        }

        Assert.Equal(0, gate.lockNumber);
        play.WaitUntil(() => gate.doorLeft.position.x <= doorLeft - Welmo_Gate.Slide.x + 1e-3f, "the gate to open");
        WalkTo(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, WelmoArenaScene.YardNorth - 1f));
        Assert.True(Avatar.position.z > WelmoArenaScene.North + 1f, "the avatar is not through the gate");

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void SlidingDiscsAndAWalkingAvatarAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, FullStick * Screen.height));
        play.Seconds(0.3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
        Assert.Empty(play.Errors);
    }
}
