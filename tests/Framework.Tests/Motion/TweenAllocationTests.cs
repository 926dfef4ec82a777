/*
 * Starts tweens through the settings objects, the name-based and delegate-based calls and the
 * endless jelly, lets them warm up, then measures the bytes allocated while they run.
 */
namespace Framework.Tests.Motion;

/// <summary>Running studio tweens step without allocating.</summary>
public sealed class TweenAllocationTests : EngineTest
{
    [Fact]
    public void SteppingStudioTweensAllocatesNothing()
    {
        var holder = new Holder();
        // The duration of 100 seconds is meant to keep the tween running throughout the
        // measurement, so its per-frame work is what gets counted.
        var floatTween = new FloatTween { to = 100f, duration = 100f, ease = EaseType.QuadInOut };
        var colorTween = new ColorTween { to = Color.white, duration = 100f };
        var converter = new RangeConverter(0f, 10f, 5f, -5f, EaseType.SineOut, false);
        Color color = Color.black;
        floatTween.Start(() => holder.value, v => holder.value = v);
        colorTween.Start(() => color, c => color = c);
        // The string selects the Holder member to drive, so it must match that member's name.
        holder.floatTo("field", 100f, 5f);
        holder.vector3To("vector", 100f, Vector3.one);
        holder.floatFuncTo(v => holder.value = v, () => holder.value, 100f, 3f);
        new SceneObject("jelly").transform.AnimateJellyInfinite(0.5f, 0.1f, EaseType.QuadInOut);
        Step(60);

        // Collects the results so they can be checked for NaN below; the converter inputs run up
        // to 15.5, past its input end of 10.
        float sum = 0f;
        long fewest = Allocations.Fewest(() =>
        {
            Step(10);
            for (int i = 0; i < 32; i++)
            {
                sum += PropertyTweenUtils.GetEased01Value(0.3f, (EaseType)i) + converter.Convert(i * 0.5f);
            }
        });

        Assert.True(fewest == 0, fewest + " bytes; log: " + string.Join(" | ", Logged.Select(l => l.Message)));
        // Guards against an empty success: zero bytes would prove nothing if the tweens had not
        // moved their values.
        Assert.True(holder.field > 0f && holder.vector.x > 0f && color.r > 0f && !float.IsNaN(sum));
    }

    public sealed class Holder
    {
        public float value;
        public float field;
        public Vector3 vector;
    }
}
