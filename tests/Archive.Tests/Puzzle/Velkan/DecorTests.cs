/*
 * Steps a loaded, empty field frame by frame and compares the gradient's height and the bar's
 * size, left end and label with values worked out from the components' own settings.
 */
using Archive.Puzzle.Velkan;
using static Archive.Tests.Puzzle.Velkan.CubeThrowFixture;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>The sliding gradient and the time bar.</summary>
public sealed class DecorTests : EngineTest
{
    [Fact]
    public void The_gradient_slides_out_and_back_again_and_again()
    {
        Load(["....."]);
        Velkan_SlidingGradient gradient = EngineObject.FindObjectOfType<Velkan_SlidingGradient>()!;
        float rest = gradient.translation.bounceOut.position.y;
        // The bounceIn height is an offset from the rest height, so the peak is expected at their
        // sum.
        float rise = gradient.translation.bounceIn.position.y;
        float cycle = gradient.translation.bounceIn.duration + gradient.translation.bounceOut.duration;

        for (int pass = 0; pass < 2; pass++)
        {
            float highest = float.MinValue;
            // The cast drops any part of a frame, so a pass can end slightly before the cycle
            // does; the last check therefore allows a fifth of the rise.
            for (int i = 0; i < (int)(cycle / Frame); i++)
            {
                Step();
                highest = MathF.Max(highest, gradient.transform.localPosition.y);
            }

            Assert.Equal(rest + rise, highest, 2);
        }

        Assert.True(gradient.transform.localPosition.y - rest < rise * 0.2f, "back near its rest after two passes");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(15f, 0f)]
    [InlineData(20f, 0f)]
    public void The_time_bar_shrinks_towards_its_fixed_left_end_stops_at_zero_and_keeps_its_label_inside_the_track(float seconds, float share)
    {
        Load(["....."]);
        Velkan_Timebar timebar = EngineObject.FindObjectOfType<Velkan_Timebar>()!;
        // Both are set, because the bar's share is the time left over the initial time: after 7.5
        // of 15 seconds it is 0.5.
        timebar.initialTime = timebar.time = 15f;
        float scale = timebar.bar!.transform.localScale.x;
        float full = timebar.initialSize.x;

        // The zero case still steps one frame so that the bar is updated; the loss of 1/60 s is
        // within the tolerance.
        Step(Math.Max(1, (int)MathF.Round(seconds / Frame)));

        Assert.True(timebar.time >= 0f);
        Assert.Equal(share * full, timebar.bar.size.x, 1);
        // The bar's position is its centre, so it has to move left by half of what the width loses
        // to keep this end fixed.
        float left = timebar.bar.transform.position.x - (0.5f * scale * timebar.bar.size.x);
        Assert.Equal(-0.5f * scale * full, left, 3);

        // The "TIME" label is drawn over the dark track however short the bar is, never past its left end.
        Bounds track = timebar.transform.Find("Track")!.GetComponent<SpriteRenderer>()!.bounds;
        Bounds label = timebar.text!.GetComponent<Renderer>()!.bounds;
        Assert.True(label.size.x > 0.1f, "the label is drawn");
        Assert.InRange(label.min.x, track.min.x, track.max.x);
        Assert.InRange(label.max.x, track.min.x, track.max.x);
        if (share == 1f)
        {
            float right = left + (scale * timebar.bar.size.x);
            Assert.Equal(right - Velkan_Timebar.TextInset, timebar.text.transform.position.x, 3);
        }
    }
}
