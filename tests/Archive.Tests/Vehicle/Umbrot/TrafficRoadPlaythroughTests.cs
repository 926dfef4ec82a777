using Archive.Vehicle.Umbrot;
using Framework;

namespace Archive.Tests.Vehicle.Umbrot;

/// <summary>
/// The traffic-road build played through its input only: the test drives by looking at the traffic ahead and
/// dragging sideways, as a player does, then runs into a car from behind on purpose.
/// </summary>
public sealed class TrafficRoadPlaythroughTests : EngineTest
{
    /// <summary>Screen pixels of horizontal drag per lane: 6 units per viewport unit, deltas corrected by the screen height.</summary>
    private const float PixelsPerLane = 960f / 6f;

    private const float DecisionSeconds = 0.1f;

    private readonly Playthrough play;

    // The profile itself rather than its name: the test host may not have loaded the archive when builds are first listed.
    public TrafficRoadPlaythroughTests() => play = Playthrough.Start(new TrafficRoadProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Umbrot_PlayerVehicle Player => Umbrot_PlayerVehicle.Instance!;

    private static Transform Avatar => Player.avatar!;

    private static int LaneOf(float x) => (int)MathF.Round(x) + 2;

    /// <summary>Per lane: the gap from the player's front to the nearest rear ahead, and whether traffic is level with the player.</summary>
    private static (float Gap, bool Beside)[] LookAround()
    {
        Vector3 size = Avatar.GetComponent<BoxCollider>()!.size;
        var me = new Bounds(Avatar.position + new Vector3(0f, size.y / 2f, 0f), size);
        var lanes = new (float Gap, bool Beside)[5];
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i] = (float.MaxValue, false);
        }

        foreach (Umbrot_TrafficVehicle v in EngineObject.FindObjectsOfType<Umbrot_TrafficVehicle>())
        {
            Bounds b = v.GetComponent<BoxCollider>()!.bounds;
            int lane = LaneOf(b.center.x);
            if (lane < 0 || lane > 4)
            {
                continue;
            }

            if (b.max.z > me.min.z - 0.6f && b.min.z < me.max.z + 0.6f)
            {
                lanes[lane].Beside = true;
            }

            float gap = b.min.z - me.max.z;
            if (gap > -0.3f && gap < lanes[lane].Gap)
            {
                lanes[lane].Gap = gap;
            }
        }

        return lanes;
    }

    private static bool CanReach(int from, int to, (float Gap, bool Beside)[] lanes)
    {
        int step = Math.Sign(to - from);
        for (int i = from + step; step != 0; i += step)
        {
            if (lanes[i].Beside)
            {
                return false;
            }

            if (i == to)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>Drags sideways onto the centre of a lane; the first pixel of a drag only starts it.</summary>
    private void DragToLane(int lane)
    {
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        float dx = ((lane - 2) - Avatar.position.x) * PixelsPerLane;
        play.Drag(0.05f, from, from + new Vector2(1f, 0f), from + new Vector2(1f + dx, 0f));
    }

    /// <summary>
    /// Keeps to a lane with room ahead: moves to the clearest lane it can reach when its own closes up, and now and
    /// then weaves to another open lane. Returns the lane changes made.
    /// </summary>
    private int DriveSafely(float seconds)
    {
        const float TooClose = 8f;
        const float Open = 10f;
        const float WeaveEvery = 1f;
        int changes = 0;
        float lastChange = 0f;
        float until = Umbrot_SceneController.Instance!.time + seconds;
        while (Umbrot_SceneController.Instance!.time < until)
        {
            float now = Umbrot_SceneController.Instance.time;
            Assert.True(Player.IsActive, "an accident while driving safely, at scene time " + now);
            (float Gap, bool Beside)[] lanes = LookAround();
            int current = LaneOf(Avatar.position.x);
            bool weave = now - lastChange >= WeaveEvery;
            int best = current;
            float bestGap = lanes[current].Gap < TooClose || weave ? 0f : float.MaxValue;
            for (int i = 0; i < lanes.Length; i++)
            {
                if (i != current && lanes[i].Gap > MathF.Max(bestGap, Open) && CanReach(current, i, lanes))
                {
                    best = i;
                    bestGap = lanes[i].Gap;
                }
            }

            if (best != current)
            {
                DragToLane(best);
                changes++;
                lastChange = now;
            }
            else
            {
                play.Seconds(DecisionSeconds);
            }
        }

        return changes;
    }

    [Fact]
    public void SteeringThroughTrafficKeepsTheRoadGoingAndARearHitEndsItWithARetry()
    {
        play.TickConsent();
        Assert.Equal("Traffic Road", play.StartLevel());
        float startZ = Avatar.position.z;

        int changes = DriveSafely(8f);

        Assert.True(changes >= 3, "only " + changes + " lane changes");
        Assert.True(Player.IsActive);
        Assert.InRange(Avatar.position.z - startZ, 75f, 85f);

        // Now into the nearest car ahead in a lane it can reach, and stay there.
        (float Gap, bool Beside)[] lanes = LookAround();
        int current = LaneOf(Avatar.position.x);
        int target = Enumerable.Range(0, 5).Where(i => CanReach(current, i, lanes) && lanes[i].Gap < float.MaxValue).OrderBy(i => lanes[i].Gap).First();
        if (target != current)
        {
            DragToLane(target);
        }

        play.WaitUntil(() => !Player.IsActive, "the rear-end accident");
        SceneObject accident = Player.playerAccident!;
        Assert.True(accident.activeSelf);
        Assert.Same(accident.transform.Find("Root/Graphic"), Player.avatar!.FindByPath("Yaw Pivot.Graphic.Player Accident(Clone).Root.Graphic"));
        Assert.Equal(1, accident.transform.Find("Root/Graphic")!.childCount);
        float crashZ = Avatar.position.z;
        play.Seconds(0.3f);
        Assert.True(accident.transform.Find("Root")!.localEulerAngles.y > 10f, "the accident does not play");

        // The pivot slows to a stop while the clock runs on; the retry comes once the crash has played.
        Transform retry = accident.transform.Find("Retry")!;
        Assert.False(retry.sceneObject.activeSelf);
        play.Seconds(2f);
        Assert.InRange(Avatar.position.z - crashZ, 1f, 15f);
        float stoppedZ = Avatar.position.z;
        play.Seconds(0.5f);
        Assert.Equal(stoppedZ, Avatar.position.z, 3);
        Assert.True(retry.sceneObject.activeInHierarchy);
        Assert.Equal(GameState.Playing, play.GameState);

        play.TapOn(retry.Find("Dialog/Fill/Retry Button")!.sceneObject);

        Assert.Equal("Traffic Road", play.StartLevel());
        Assert.True(Player.IsActive);
        Assert.InRange(Avatar.position.z, -0.5f, 1f);
        Assert.Empty(play.Errors);
    }

    /// <summary>Whether a traffic vehicle rides its lane ahead of the player, within sight.</summary>
    private static bool TrafficAhead()
    {
        const float Sight = 120f;
        float z = Avatar.position.z;
        foreach (Umbrot_TrafficVehicle v in EngineObject.FindObjectsOfType<Umbrot_TrafficVehicle>())
        {
            float dz = v.transform.position.z - z;
            if (dz > 0f && dz < Sight && v.transform.parent != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A minute on the road: the traffic ahead never runs out, block after block.</summary>
    [Fact]
    public void AMinuteOfSafeDrivingHasTrafficAheadAtEveryFiveSeconds()
    {
        play.TickConsent();
        play.StartLevel();
        play.FrameLimit = 4000;
        for (int mark = 5; mark <= 60; mark += 5)
        {
            DriveSafely(5f);
            Assert.True(TrafficAhead(), "no traffic ahead at " + mark + " s");
        }

        Assert.True(Player.IsActive);
        Assert.InRange(Avatar.position.z, 590f, 615f);
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// Long drags and fast flicks past either kerb keep the car on the asphalt, and the same press dragged back by a
    /// lane moves it off the kerb by a lane straight away: nothing of the push past the kerb is left to undo.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.6f)]
    [InlineData(1, 0.6f)]
    [InlineData(-1, 0.04f)]
    [InlineData(1, 0.04f)]
    public void DragsPastTheKerbKeepTheCarOnTheRoadAndADragBackTakesEffectAtOnce(int side, float seconds)
    {
        play.TickConsent();
        play.StartLevel();
        float limit = TrafficRoadTuning.RoadHalfWidth - Avatar.GetComponent<BoxCollider>()!.size.x / 2f;
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        float far = side * Screen.width * 1.5f;
        float widest = 0f;

        play.Hold(from);
        play.Step();
        play.MoveTo(from + new Vector2(side, 0f));
        play.Step();
        int frames = Math.Max(2, (int)(seconds / play.FrameTime));
        for (int f = 1; f <= frames; f++)
        {
            play.MoveTo(from + new Vector2(side + (far * f / frames), 0f));
            play.Step();
            widest = MathF.Max(widest, MathF.Abs(Avatar.position.x));
        }

        // A second flick the same way within the press.
        play.MoveTo(from + new Vector2(side + (far * 2f), 0f));
        play.Step();
        widest = MathF.Max(widest, MathF.Abs(Avatar.position.x));
        Assert.Equal(side * limit, Avatar.position.x, 3);

        play.MoveTo(from + new Vector2(side + (far * 2f) - (side * PixelsPerLane), 0f));
        play.Step();
        Assert.Equal(side * (limit - 1f), Avatar.position.x, 2);
        play.Release();
        play.Step();

        // A quick re-touch dragged outwards again stops at the kerb once more.
        play.Drag(0.05f, from, from + new Vector2(side, 0f), from + new Vector2(far, 0f));
        widest = MathF.Max(widest, MathF.Abs(Avatar.position.x));
        Assert.Equal(side * limit, Avatar.position.x, 3);
        Assert.True(widest <= limit + 1e-4f, "the car left the asphalt: |x| reached " + widest);
        Assert.True(Player.IsActive);
    }
}
