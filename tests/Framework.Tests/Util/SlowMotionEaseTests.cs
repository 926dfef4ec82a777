/*
 * Checks the exact easing of both slow-motion ramps, frame by frame. The target scale is 0, so the
 * way back up also shows that the ramps run on real time, as scaled time would stand still.
 */
namespace Framework.Tests.Util;

public sealed class SlowMotionEaseTests : EngineTest
{
    public sealed class Host : Behaviour
    {
    }

    [Fact]
    public void RampsFollowQuartOutDownAndQuartInUp()
    {
        Time.maximumDeltaTime = 1f;
        Host host = new SceneObject("host").AddComponent<Host>();
        var scales = new List<float>();

        host.StartCoroutine(CoroutineUtil.TimeSlowMotionCoroutine(host, 0f, 0.5f, 0f, 0.5f));
        // Four frames of 0.125 s fill each 0.5 s ramp, with no hold between.
        for (int i = 0; i < 8; i++)
        {
            Step(1, 0.125f);
            scales.Add(Time.timeScale);
        }

        // Down: 1 − QuartOut(p) = (1 − p)⁴; up: QuartIn(p) = p⁴, at p = 0.25, 0.5, 0.75, 1.
        float[] expected = [0.31640625f, 0.0625f, 0.00390625f, 0f, 0.00390625f, 0.0625f, 0.31640625f, 1f];
        Assert.Equal(expected, scales);
    }
}
