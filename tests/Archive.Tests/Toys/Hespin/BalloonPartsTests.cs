/*
 * Tests three components of the balloon stage without loading that stage: each test builds the
 * object it needs and steps frames of 1/60 s. The inflation property and the path follower are
 * judged by the events they raise, collected in lists, and the string by the points it writes to
 * its line renderer. Several helpers set fields after the component is added, which works because
 * the values are only needed once the first frame runs.
 */
using Archive.Toys.Hespin;

namespace Archive.Tests.Toys.Hespin;

/// <summary>The balloon's small parts on their own: the reported inflation value, the path follower and the string.</summary>
public sealed class BalloonPartsTests : EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object is active, so the component wakes inside this call, before the caller can set any
    /// of its fields.
    /// </summary>
    private static T Make<T>(string name = "Part")
        where T : Component
    {
        var o = new SceneObject(name);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// In the second row 0.6 is overwritten while the property is off and is never reported,
    /// whereas 0.8 comes out once it is on again. In the last row the reset reports no zero, but it
    /// makes the same 0.3 count as a change.
    /// </summary>
    public static TheoryData<string, float[]> Reports => new()
    {
        // Each step: "on" / "off" switches the property, a number is written then one frame runs; the values reported.
        { "0.5 0.5 0.7", [0.5f, 0.7f] },
        { "0.5 off 0.6 0.8 on", [0.5f, 0.8f] },
        { "off 0.4 on 0", [0.4f, 0f] },
        { "0.3 reset 0.3", [0.3f, 0.3f] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void TheInflationValueIsReportedOncePerChangeWhileSwitchedOn(string steps, float[] reported)
    {
        Hespin_BalloonInflationAnimatedProperty property = Make<Hespin_BalloonInflationAnimatedProperty>();
        var seen = new List<float>();
        property.OnValueChanged += seen.Add;
        // A frame with nothing written yet: the starting value must not be reported, since each
        // expected list opens with the first number written.
        Step(1, Frame);
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "on": property.IsActive = true; break;
                case "off": property.IsActive = false; break;
                case "reset": property.ResetToZero(); break;
                // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
                default: property.inflation = float.Parse(step, System.Globalization.CultureInfo.InvariantCulture); break;
            }

            Step(1, Frame);
        }

        Assert.Equal(reported, seen);
    }

    private static (FollowPath Follower, List<float> Finished) Follower(bool withPath = true, bool runAtStart = true)
    {
        var pathObject = new SceneObject("Path");
        BezierPath path = pathObject.AddComponent<BezierPath>();
        // The path is a straight line from z 0 to z 4 with unevenly spaced control points. A
        // follower using the raw curve parameter would be at about z 0.77 after a quarter of the
        // time; one moving evenly by distance is at z 1, as the tests expect.
        path.SetPoints([Vector3.zero, new(0f, 0f, 1f), new(0f, 0f, 2f), new(0f, 0f, 4f)], false);
        FollowPath follower = Make<FollowPath>("Follower");
        follower.pathCreator = withPath ? path : null;
        follower.duration = 2f;
        follower.runAtStart = runAtStart;
        var finished = new List<float>();
        follower.OnPathFinished += () => finished.Add(Time.time);
        return (follower, finished);
    }

    [Fact]
    public void AFollowerCrossesItsPathInItsDurationAndFinishesOnce()
    {
        // Lets the clock run for about ten seconds before the follower exists, so a follower that
        // measured from time zero would already be finished.
        Step(599, Frame);
        (FollowPath follower, List<float> finished) = Follower();
        Step(1, Frame);
        float start = Time.time;
        Assert.True(follower.IsActive);

        // Thirty frames are half a second, a quarter of the 2 s duration.
        Step(30, Frame);
        Assert.Equal(0.25f, follower.normalizedTimeOnPath, 3);
        Assert.Equal(1f, follower.transform.position.z, 2);
        Assert.True(follower.transform.forward == Vector3.forward);

        // This makes 119 frames since the start, one short of the 120 that fill 2 s. The next
        // frame must raise the event, and 30 more must not raise it again.
        Step(89, Frame);
        Assert.Empty(finished);
        Step(1, Frame);
        Assert.Single(finished);
        Assert.True(finished[0] >= start + 2f - 1e-4f);
        Assert.False(follower.IsActive);
        Assert.Equal(4f, follower.transform.position.z, 2);
        Step(30, Frame);
        Assert.Single(finished);
    }

    [Fact]
    public void AFollowerWaitsWithoutRunAtStartAndRestartsOnStartFollow()
    {
        (FollowPath follower, List<float> finished) = Follower(runAtStart: false);
        Step(30, Frame);
        Assert.False(follower.IsActive);
        Assert.Equal(0f, follower.transform.position.z);

        follower.StartFollow();
        Assert.True(follower.IsActive);
        // 150 frames are 2.5 s, enough for one full run with time to spare.
        Step(150, Frame);
        Assert.Single(finished);
        follower.StartFollow();
        // Read without a frame in between: StartFollow itself puts the progress back to zero.
        Assert.Equal(0f, follower.normalizedTimeOnPath);
        Step(150, Frame);
        Assert.Equal(2, finished.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFollowerWithoutADurationJumpsToTheEnd(float duration)
    {
        (FollowPath follower, List<float> finished) = Follower();
        // Replaces the helper's 2 s before any frame has run. Zero and negative durations both
        // finish in the first frame, at the end of the path, with one event.
        follower.duration = duration;
        Step(1, Frame);
        Assert.Single(finished);
        Assert.Equal(1f, follower.normalizedTimeOnPath);
        Assert.Equal(4f, follower.transform.position.z, 2);
    }

    [Fact]
    public void AFollowerWithoutAPathWarnsAndSwitchesOff()
    {
        (FollowPath follower, List<float> finished) = Follower(withPath: false);
        // Three frames but a single warning: the follower switches itself off, so it doesn't warn
        // again every frame.
        Step(3, Frame);
        Assert.False(follower.IsActive);
        Assert.Empty(finished);
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message == FollowPath.NoPathWarning);
    }

    /// <summary>
    /// Mid lies to the side of the straight line between up and down and pulls the curve without
    /// lying on it: a quadratic Bezier through these values is at (0.5, 1, 0) halfway.
    /// </summary>
    private static Hespin_String String(int resolution, out Transform up, out Transform mid, out Transform down)
    {
        // The line is found when the string wakes.
        var o = new SceneObject("String");
        // The child with the line renderer must carry this name and exist before the string
        // component is added.
        var drawn = new SceneObject(Hespin_String.LineName);
        drawn.transform.SetParent(o.transform, false);
        drawn.AddComponent<LineRenderer>();
        Hespin_String line = o.AddComponent<Hespin_String>();
        up = new SceneObject("Up").transform;
        mid = new SceneObject("Mid").transform;
        down = new SceneObject("Down").transform;
        up.position = new Vector3(0f, 2f, 0f);
        mid.position = new Vector3(1f, 1f, 0f);
        down.position = Vector3.zero;
        line.up = up;
        line.mid = mid;
        line.down = down;
        line.resolution = resolution;
        return line;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(2)]
    public void TheStringIsAQuadraticCurveFromUpThroughMidToDown(int resolution)
    {
        Hespin_String line = String(resolution, out Transform up, out Transform mid, out Transform down);
        Step(1, Frame);
        LineRenderer renderer = line.GetComponentInChildren<LineRenderer>()!;
        Assert.Equal(resolution, renderer.positionCount);
        for (int i = 0; i < resolution; i++)
        {
            // Dividing by one less than the count puts the last point exactly at 1. With a
            // resolution of 2 only the two ends remain, and 1 would divide by zero.
            float t = i / (float)(resolution - 1);
            Assert.Equal(Bezier.Curve(up.position, mid.position, down.position, t), renderer.GetPosition(i));
        }

        Assert.Equal(up.position, renderer.GetPosition(0));
        Assert.Equal(down.position, renderer.GetPosition(resolution - 1));
    }

    [Fact]
    public void AStringMissingAPointKeepsDrawingItsLastCurve()
    {
        Hespin_String line = String(10, out Transform up, out _, out _);
        Step(1, Frame);
        LineRenderer renderer = line.GetComponentInChildren<LineRenderer>()!;
        Vector3 before = renderer.GetPosition(4);
        // With mid gone, up is moved as well, so redrawing with the new position would shift point
        // 4 and fail the check.
        line.mid = null;
        up.position = new Vector3(5f, 5f, 5f);
        Step(1, Frame);
        Assert.Equal(before, renderer.GetPosition(4));
    }
}
