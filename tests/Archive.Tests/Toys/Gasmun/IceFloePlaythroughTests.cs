using Archive.Toys.Gasmun;

namespace Archive.Tests.Toys.Gasmun;

/// <summary>
/// The ice-floe build started as the app starts it: the penguin walks with the stick and jumps the gap onto the next
/// floe, the floes it and the balls land on sink for a while, and the computer's ball hops between floes. The toy has
/// no end, so the run stays in play.
/// </summary>
public sealed class IceFloePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public IceFloePlaythroughTests()
    {
        Gasmun_BouncingBallIAController.ResetRandom();
        play = Playthrough.Start(IceFloeProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ThePenguinJumpsToTheNextFloeAndTheBallsHopAbout()
    {
        play.TickConsent();
        Assert.Equal(GasmunFloesScene.SceneName, play.StartLevel());
        Transform penguin = play.Find("Penguin").transform;
        Transform computerBall = play.Find("Computer Ball").transform;
        Vector3 ballStart = computerBall.position;
        play.Seconds(1f);
        Assert.InRange(penguin.position.x, -0.5f, 0.5f);

        // Hold and push the stick to the right, then keep holding: the penguin walks to the edge and jumps the gap.
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 10; i++)
        {
            play.MoveTo(from + new Vector2(i * 4f, 0f));
            play.Step();
        }

        bool jumped = false;
        play.WaitUntil(() => jumped |= penguin.position.y > 0.9f, "the penguin to jump off", 300);
        play.WaitUntil(() => penguin.position.x > GasmunFloesScene.FloeSpacing - 0.6f, "the penguin to cross the gap", 300);
        play.Release();
        play.Seconds(1f);
        Assert.True(penguin.position.y > 0f, "the penguin fell into the water at " + penguin.position);
        Assert.InRange(penguin.position.x, GasmunFloesScene.FloeSpacing - 1.2f, GasmunFloesScene.FloeSpacing + 1.2f);

        bool sinking = false;
        play.WaitUntil(
            () =>
            {
                foreach (Gasmun_IceBlock floe in EngineObject.FindObjectsOfType<Gasmun_IceBlock>())
                {
                    sinking |= floe.isDrowned;
                }

                return sinking;
            },
            "a floe to sink",
            300);

        play.Seconds(8f);

        // Floes floating and balls hopping in steady state allocate nothing.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.True(Vector3.Distance(new Vector3(ballStart.x, 0f, ballStart.z), new Vector3(computerBall.position.x, 0f, computerBall.position.z)) > 1f, "the computer's ball stayed put");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.True(!play.Errors.Any(), string.Join("; ", play.Errors));
    }

    public static TheoryData<string, int, int, float> EdgeJumps()
    {
        var data = new TheoryData<string, int, int, float>();
        (string Name, int X, int Z)[] ways = [("right", 1, 0), ("left", -1, 0), ("up the screen", 0, 1)];
        float[] steps = [4f, 8f, 12f, 24f];
        foreach ((string name, int x, int z) in ways)
        {
            foreach (float step in steps)
            {
                // the way the stick is pushed, its grid step, the drag step in pixels
                data.Add(name, x, z, step);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EdgeJumps))]
    public void AStickHeldToAnEdgeJumpsOnceOntoTheMiddleOfTheNextFloe(string way, int dx, int dz, float dragStep)
    {
        play.TickConsent();
        play.StartLevel();
        Transform penguin = play.Find("Penguin").transform;
        Rigidbody body = penguin.GetComponent<Rigidbody>()!;
        Gasmun_AvatarController avatar = penguin.GetComponent<Gasmun_AvatarController>()!;
        play.Seconds(1f);
        Vector3 start = penguin.position;
        Vector3 next = new Vector3(start.x + (dx * GasmunFloesScene.FloeSpacing), 0f, start.z + (dz * GasmunFloesScene.FloeSpacing));

        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 5; i++)
        {
            play.MoveTo(from + (new Vector2(dx, dz) * (i * dragStep)));
            play.Step();
        }

        // Held 1 s: the penguin walks to the edge and takes off once, at the jump's own speed.
        int jumps = 0;
        float topSpeedUp = 0f;
        bool wasJumping = false;
        for (int frame = 0; frame < 50 + 150; frame++)
        {
            if (frame == 50)
            {
                play.Release();
            }

            play.Step();
            bool jumping = avatar.IsJumping;
            jumps += jumping && !wasJumping ? 1 : 0;
            wasJumping = jumping;
            topSpeedUp = MathF.Max(topSpeedUp, body.velocity.y);
        }

        Assert.Equal(1, jumps);
        Assert.InRange(topSpeedUp, 3.5f, 4.3f);
        Vector3 at = penguin.position;
        Assert.True(at.y > 0f, way + " @" + dragStep + ": in the water at " + at);
        float fromMiddle = MathF.Max(MathF.Abs(at.x - next.x), MathF.Abs(at.z - next.z));
        Assert.True(fromMiddle < GasmunFloesScene.FloeSize * 0.5f - 0.3f, way + " @" + dragStep + ": landed " + fromMiddle + " from the next floe's middle, at " + at);
        Assert.True(!play.Errors.Any(), string.Join("; ", play.Errors));
    }

    [Fact]
    public void APenguinWalkedIntoTheSeaComesBackOnItsFloe()
    {
        play.TickConsent();
        play.StartLevel();
        Transform penguin = play.Find("Penguin").transform;
        Gasmun_SplashOnEnterWater splash = penguin.GetComponent<Gasmun_SplashOnEnterWater>()!;
        play.Seconds(1f);
        Vector3 start = penguin.position;

        // Down the screen there is no floe to jump to: the penguin walks off into the sea.
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 5; i++)
        {
            play.MoveTo(from + new Vector2(0f, -8f * i));
            play.Step();
        }

        play.WaitUntil(() => penguin.position.y < -0.5f, "the penguin in the sea at " + penguin.position, 300);
        play.Release();
        play.WaitUntil(() => splash.Returns == 1, "the penguin back from the sea", 300);
        play.Seconds(1f);

        Vector3 at = penguin.position;
        Assert.True(at.y > 0f && MathF.Abs(at.x - start.x) < 0.3f && MathF.Abs(at.z - start.z) < 0.3f, "the penguin is at " + at);
        Assert.True(!play.Errors.Any(), string.Join("; ", play.Errors));
    }
}
